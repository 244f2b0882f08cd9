using LittleErrands.Engine.Logging;
using LittleErrands.Engine.Preferences;

// Usage:
//   loop FILE          saves k1, k2, … (after the highest already there), printing "saved N" after each save that worked
//   race FILE KEY N    saves KEY = 1 … N, reading the file after each save; prints "done FAILED EMPTY LOST"
//   once FILE KEY V    opens the store (its log on standard error), saves KEY = V and prints "saved" or "failed"
var log = new Log(Console.Error);
var store = PreferenceStore.Open(args[1], log);
switch (args[0])
{
    case "loop":
        int next = 1;
        foreach (string key in store.Values.Keys)
            if (key.StartsWith('k') && int.TryParse(key.AsSpan(1), out int n) && n >= next) next = n + 1;
        Console.Out.WriteLine($"open {next - 1}");
        Console.Out.Flush();
        for (; ; next++)
        {
            store.SetInt($"k{next}", next);
            if (!store.SaveAndWait()) return 1;
            Console.Out.WriteLine($"saved {next}");
            Console.Out.Flush();
        }
    case "race":
        string own = args[2];
        int count = int.Parse(args[3]), failed = 0, empty = 0, lost = 0;
        for (int i = 1; i <= count; i++)
        {
            store.SetInt(own, i);
            if (!store.SaveAndWait()) failed++;
            byte[] bytes = File.ReadAllBytes(args[1]);
            if (bytes.Length == 0) empty++;
            else if (!PreferenceFile.TryParse(bytes, out var values, out _) || !values.TryGetValue(own, out int seen) || seen != i) lost++;
        }
        Console.Out.WriteLine($"done {failed} {empty} {lost}");
        return 0;
    case "once":
        store.SetInt(args[2], int.Parse(args[3]));
        Console.Out.WriteLine(store.SaveAndWait() ? "saved" : "failed");
        return 0;
    default:
        Console.Error.WriteLine($"unknown mode '{args[0]}'");
        return 2;
}
