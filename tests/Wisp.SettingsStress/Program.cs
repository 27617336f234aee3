using Wisp.Engine.Storage;

// Writes settings as fast as it can until killed; the tests kill it at random moments and load what is left.
if (args.Length < 1) { Console.Error.WriteLine("usage: Wisp.SettingsStress DIR"); return 2; }
var store = new FileSettingsStore(args[0]);
var n = store.GetInt("counter");
// One save before saying ready, so every kill lands on a game that has saved at least once.
store.SetInt("counter", ++n);
store.Save();
Console.WriteLine("ready");
Console.Out.Flush();
while (true)
{
    n++;
    store.SetInt("counter", n);
    store.SetFloat("livingroomEnergy", n % 100);
    store.SetString("payload", new string('x', n % 4000));
    store.Save();
}
