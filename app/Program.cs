
// Until the desktop backend lands, the game starts headless and reports what it loaded.
using var runtime = new Runtime(new RuntimeOptions { EchoLogs = true });
Console.WriteLine($"Hush House: engine started, data folder {runtime.Host.PersistentDataPath}");
runtime.RunFrames(3);
