// The child process of the preferences tests.
// PATH: saves the preferences at PATH over and over until it is killed. Each save holds a counter "n", a long
// "payload" made from n and "half" = n / 2, so a reader can tell a whole file.
// PATH --counter: the same, and each save adds one to the counter key "stars", as a copy of the game adds its stars.
// --default-path: prints where the preferences go in this environment.
using Nombor.Platform.Core;
using Nombor.Platform.Storage;

if (args is ["--default-path"])
{
    Console.WriteLine(Preferences.DefaultPath());
    return 0;
}
if (args is not ([_] or [_, "--counter"]))
{
    Console.Error.WriteLine("usage: Nombor.SaveLoop PATH [--counter] | --default-path");
    return 2;
}
var prefs = Preferences.Load(args[0], new Log(TextWriter.Null, Console.Error));
var counting = args.Length == 2;
if (counting)
    prefs.DeclareCounter("stars", 0, int.MaxValue);
var n = prefs.GetInt("n");
var first = true;
while (true)
{
    n++;
    prefs.SetInt("n", n);
    prefs.SetString("payload", new string((char)('a' + n % 26), 100_000 + n % 1000));
    prefs.SetFloat("half", n / 2f);
    if (counting)
        prefs.SetInt("stars", prefs.GetInt("stars") + 1);
    if (!prefs.Save())
        return 1;
    // A game saves now and then, not back to back: leave the other copy a moment to take its turn.
    if (counting)
        Thread.Sleep(1);
    if (first)
    {
        // The parent waits for this line, so every kill lands inside the loop.
        Console.WriteLine("saving");
        first = false;
    }
}
