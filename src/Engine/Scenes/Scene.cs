using System.Diagnostics;

namespace PlanetRail.Engine;

/// <summary>A loaded scene: its name and build index. Objects record the scene they live in.</summary>
public sealed class Scene
{
    internal Scene(string name, int buildIndex)
    {
        Name = name;
        BuildIndex = buildIndex;
    }

    /// <summary>The scene's name.</summary>
    public string Name { get; }

    /// <summary>Position in the build list; -1 for the scene of objects that survive loads.</summary>
    public int BuildIndex { get; }

    /// <inheritdoc />
    public override string ToString() => $"{Name} ({BuildIndex})";
}

/// <summary>One entry of the build list: a name and the function that builds the scene's objects.</summary>
public sealed record SceneEntry(string Name, Action Build)
{
    /// <summary>
    /// The same build as a sequence of stages, or null for a build that runs whole. It yields at
    /// each point where a build spread over frames may pause; running it to its end is the build.
    /// </summary>
    public Func<IEnumerable<int>>? Stages { get; private init; }

    /// <summary>An entry built in stages; building it whole runs every stage at once.</summary>
    public static SceneEntry Staged(string name, Func<IEnumerable<int>> stages) => new(name, () => RunAll(stages()))
    {
        Stages = stages,
    };

    private static void RunAll(IEnumerable<int> stages)
    {
        foreach (var _ in stages)
        {
        }
    }
}

/// <summary>
/// What one frame of a scene build spread over frames may spend before it pauses at the next
/// stage; the new scene's starts are spread by it too.
/// </summary>
public sealed record SceneBuildBudget(long Bytes, double Milliseconds)
{
    /// <summary>The calling thread's allocations and the clock now: where a frame's spending is counted from.</summary>
    internal static (long Bytes, long Ticks) Mark() => (GC.GetAllocatedBytesForCurrentThread(), Stopwatch.GetTimestamp());

    /// <summary>Whether the thread has spent the budget since <paramref name="mark"/>.</summary>
    internal bool IsSpentSince((long Bytes, long Ticks) mark)
        => GC.GetAllocatedBytesForCurrentThread() - mark.Bytes >= Bytes
            || Stopwatch.GetElapsedTime(mark.Ticks).TotalMilliseconds >= Milliseconds;
}
