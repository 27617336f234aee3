using System.Runtime.Versioning;
using Wisp.Engine.Storage;

// Unix file modes make the unlistable directory; the game and its tests run on Linux only.
[assembly: UnsupportedOSPlatform("windows")]

// Writes settings as fast as it can until killed, saying "saved N" after each save returns; the tests kill it at
// random moments and check that the last value it acknowledged is in what is left.
if (args.Length < 1) { Console.Error.WriteLine("usage: Wisp.SettingsStress DIR | --unlistable DIR"); return 2; }
if (args[0] == "--unlistable") return Unlistable(args[1]);
var store = new FileSettingsStore(args[0]);
var n = store.GetInt("counter");
// One save before saying ready, so every kill lands on a game that has saved at least once.
store.SetInt("counter", ++n);
store.Save();
Console.WriteLine($"saved {n}");
Console.WriteLine("ready");
Console.Out.Flush();
while (true)
{
    n++;
    store.SetInt("counter", n);
    store.SetFloat("livingroomEnergy", n % 100);
    store.SetString("payload", new string('x', n % 4000));
    store.Save();
    if (store.IsFailing) { Console.Error.WriteLine("save failed"); return 1; }
    Console.WriteLine($"saved {n}");
    Console.Out.Flush();
}

// A data directory this user cannot list while the game starts, listable again later (run as the directory's
// owner: as root nothing is refused, so the tests run this as another user).
static int Unlistable(string dir)
{
    File.SetUnixFileMode(dir, UnixFileMode.None);
    var store = new FileSettingsStore(dir);
    Console.WriteLine($"started coins={store.GetInt("Coins", -1)}");
    store.SetInt("Coins", 7);
    store.Save();
    Console.WriteLine($"failing={store.IsFailing}");
    File.SetUnixFileMode(dir, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
    store.Save();
    Console.WriteLine($"failing={store.IsFailing}");
    return 0;
}
