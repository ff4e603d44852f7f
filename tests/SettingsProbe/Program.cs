// Writes a counter and a large text that carries the same counter, forever, reporting each pair on stdout.
var store = new SettingsStore(args[0], new LogBook());
var padding = new string('x', 20_000);
for (var i = 1; ; i++)
{
    store.SetInt("counter", i);
    store.SetString("blob", i + ":" + padding);
    Console.WriteLine(i);
}
