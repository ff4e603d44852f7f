// Saves a counter and a large text that carries the same counter, forever, reporting each pair on stdout.
using Quarn.Tools;

using var runtime = new Runtime(new RuntimeOptions { DataFolder = args[0] });
runtime.Resources.Register("prefs/Saved Prefs X", new SavedPrefsX());
runtime.RunLoadHooks(typeof(SavedPrefsX).Assembly);
var store = SavedPrefsX.Instance!;
var padding = new string('x', 20_000);
for (var i = store.Get("counter", 0) + 1; ; i++)
{
    store.Set("counter", i);
    store.Set("blob", i + ":" + padding);
    Console.WriteLine(i);
}
