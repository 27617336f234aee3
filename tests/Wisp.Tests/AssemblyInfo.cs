using System.Runtime.Versioning;

// The tests run where the game does: they set Unix file modes, start X servers and use desktop tools.
[assembly: UnsupportedOSPlatform("windows")]
