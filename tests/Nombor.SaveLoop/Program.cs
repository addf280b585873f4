// Saves the preferences at PATH over and over until it is killed: the child of the kill-mid-save test.
// Each save holds a counter "n", a long "payload" made from n and "half" = n / 2, so a reader can tell a whole file.
using Nombor.Platform;

if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Nombor.SaveLoop PATH");
    return 2;
}
var prefs = Preferences.Load(args[0], new Log(TextWriter.Null, Console.Error));
var n = prefs.GetInt("n");
var first = true;
while (true)
{
    n++;
    prefs.SetInt("n", n);
    prefs.SetString("payload", new string((char)('a' + n % 26), 100_000 + n % 1000));
    prefs.SetFloat("half", n / 2f);
    if (!prefs.Save())
        return 1;
    if (first)
    {
        // The parent waits for this line, so every kill lands inside the loop.
        Console.WriteLine("saving");
        first = false;
    }
}
