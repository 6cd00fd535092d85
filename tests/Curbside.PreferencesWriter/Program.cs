using System.Globalization;
using Curbside.Engine.Platform;

// Writes "counter" = 1, 2, 3... with a growing text beside it, and prints each number once it is stored,
// until the parent test kills the process at a moment of its choosing.
var store = new FilePreferencesStore(args[0]);
var start = store.TryGet("counter", out var stored) ? stored.Int : 0;
for (var i = start + 1; ; i++)
{
    store.Set("text \"quoted\"\n" + (i % 7), PreferenceValue.Of(new string('x', i % 5000) + "ümlaut Ж"));
    store.Set("counter", PreferenceValue.Of(i));
    Console.Out.WriteLine(i.ToString(CultureInfo.InvariantCulture));
    Console.Out.Flush();
}
