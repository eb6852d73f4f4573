using System.Diagnostics;
using PlanetRail.Engine;

namespace PlanetRail.Desktop.Hosting;

/// <summary>
/// Prints the game's log to the console. Some lines come every frame while a condition lasts
/// ("Debris is behind."); each distinct line is printed at most once per few seconds, with a
/// count of the copies left out, so the console stays readable and cheap.
/// </summary>
internal sealed class LogPrinter
{
    private const int MaxTracked = 256;
    private static readonly long Quiet = Stopwatch.Frequency * 5;

    private readonly Dictionary<string, (long Printed, int Skipped)> recent = new();

    public void Print(LogEntry entry)
    {
        var now = Stopwatch.GetTimestamp();
        var skipped = 0;
        if (recent.TryGetValue(entry.Message, out var seen))
        {
            if (now - seen.Printed < Quiet)
            {
                recent[entry.Message] = (seen.Printed, seen.Skipped + 1);
                return;
            }
            skipped = seen.Skipped;
        }
        else if (recent.Count >= MaxTracked)
        {
            recent.Clear();
        }
        recent[entry.Message] = (now, 0);

        var text = skipped > 0 ? $"{entry.Message} (and {skipped} more like it)" : entry.Message;
        switch (entry.Level)
        {
            case LogLevel.Info:
                Console.Out.WriteLine(text);
                break;
            case LogLevel.Warning:
                Console.Error.WriteLine("warning: " + text);
                break;
            default:
                Console.Error.WriteLine("error: " + text);
                break;
        }
    }
}
