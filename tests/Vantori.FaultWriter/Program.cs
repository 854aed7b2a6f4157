using Vantori.App;
using Vantori.FaultWriter;
using Vantori.Platform.Logging;
using Vantori.Platform.Storage;

// Usage: Vantori.FaultWriter <folder> <seed>. Writes until it is killed, or gives up after a while so a
// writer left behind by a crashed test ends by itself.
// Or: Vantori.FaultWriter window <folder> <role> <draws> [--no-handshake]: one window of the app (see WindowRun).
if (args.Length is 4 or 5 && args[0] == "window" && int.TryParse(args[3], out int draws))
    return WindowRun.Run(args[1], args[2], draws, handshake: args.Length == 4);
if (args.Length != 2 || !int.TryParse(args[1], out int seed))
{
    Console.Error.WriteLine("usage: Vantori.FaultWriter <folder> <seed> | window <folder> <role> <draws> [--no-handshake]");
    return 2;
}
string folder = args[0];
var log = new ErrorsToConsole();
var prefs = new FilePreferences(Path.Combine(folder, FaultSequence.PreferencesFile), log);
var player = SaveHost.Create(folder, log);
Console.Out.WriteLine("ready");
Console.Out.Flush();

var giveUp = DateTime.UtcNow.AddSeconds(20);
for (int i = 0; DateTime.UtcNow < giveUp; i++)
{
    prefs.SetString(FaultSequence.Key(i), FaultSequence.Value(seed, i));
    FaultSequence.Fill(player, seed, i);
    SaveSystem.SaveAccount(player);
}
return 0;

/// <summary>Errors go to the console for the test to see; the missing first save is expected.</summary>
internal sealed class ErrorsToConsole : ILog
{
    public void Info(string line)
    {
    }

    public void Error(string line)
    {
        if (!line.StartsWith("Save file not Found", StringComparison.Ordinal)) Console.Error.WriteLine(line);
    }
}
