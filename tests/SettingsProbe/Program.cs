// Opens the stored settings in the given folder and says what it found on one line: "found <warnings> <counter>
// <the counter the text carries> <1 when the text is whole>". Then writes a counter and a large text that carries
// the same counter, forever, from the counter it found, reporting each pair on stdout once both are stored.
var logs = new LogBook();
var store = new SettingsStore(args[0], logs);
var padding = new string('x', 20_000);
var counter = store.GetInt("counter");
var blob = store.GetString("blob");
var colon = blob.IndexOf(':');
var blobCounter = colon > 0 && int.TryParse(blob.AsSpan(0, colon), out var carried) ? carried : blob.Length == 0 ? 0 : -1;
var whole = blob.Length == 0 || blob.AsSpan(colon + 1).SequenceEqual(padding) ? 1 : 0;
Console.WriteLine($"found {logs.Entries.Count} {counter} {blobCounter} {whole}");
// A writer killed between the two writes leaves the text one round behind; bring it level first, so the pair this
// writer leaves is never two rounds apart.
if (blobCounter != counter) store.SetString("blob", counter + ":" + padding);
for (var i = counter + 1; ; i++)
{
    store.SetInt("counter", i);
    store.SetString("blob", i + ":" + padding);
    Console.WriteLine(i);
}
