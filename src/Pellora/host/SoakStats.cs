/*
 * Walks both scene trees at intervals of real time and turns the counts into a bounded history of
 * samples. OnFrame calls Sample when the time is due; Sample resets the shared counters, lets
 * Visit fill them, reads the pools, tweens and timers, and thins the list when it is full. Report
 * closes the series and copies it out together with the monkey's gestures.
 */
using Brondil.Platform;

namespace Brondil;

/// <summary>
/// Watches a long run for leaks: every <see cref="samplePeriod"/> seconds it counts the live scene
/// objects, the objects each pool has made, the running tweens and timers, the rounds and the errors.
/// </summary>
public sealed class SoakStats : Behaviour
{
    public const string object_name = "SoakStats";

    /// <summary>Samples kept; past this the older half is thinned and the period doubles.</summary>
    public const int max_samples = 1000;

    public double samplePeriod = 10.0;

    private readonly List<SoakSample> samples = [];
    private readonly Dictionary<string, int> pools = new(StringComparer.Ordinal);
    /// <summary>
    /// Real time at which the next sample is due; it starts at 0, so the first frame already takes
    /// one.
    /// </summary>
    private double nextSample;
    private SceneObject? interfaceRoot;
    /// <summary>
    /// This and the four counters below are scratch for one walk: Sample zeroes them and Visit adds
    /// to them.
    /// </summary>
    private int live;
    private int active;
    private int pooled;
    private int members;
    private int interfaceObjects;

    public IReadOnlyList<SoakSample> Samples => samples;

    /// <summary>Objects each pool had made at the last sample.</summary>
    public IReadOnlyDictionary<string, int> Pools => pools;

    /// <summary>The monkey whose gestures the report counts, if any.</summary>
    public MonkeyPlayer? Monkey { get; set; }

    /// <summary>Adds the sampler, kept across scenes, to the running game.</summary>
    public static SoakStats Add(Engine engine, double samplePeriod)
    {
        var obj = new SceneObject(engine, object_name);
        var stats = obj.AddComponent<SoakStats>();
        // Zero, negative and NaN all fail the comparison and fall back to 10; a period of 0 would
        // sample on every frame.
        stats.samplePeriod = samplePeriod > 0 ? samplePeriod : 10.0;
        obj.KeepAcrossSceneChanges();
        return stats;
    }

    protected override void OnFrame()
    {
        if (Engine.Clock.RealTime >= nextSample)
        {
            Sample();
        }
    }

    /// <summary>Takes a sample now.</summary>
    public SoakSample Sample()
    {
        var engine = Engine;
        // Set from now rather than from the old due time, so a long stall gives one sample instead
        // of a burst, and a sample taken by hand also postpones the next.
        nextSample = engine.Clock.RealTime + samplePeriod;
        var ui = UIManager.Instance;
        // Must be set before the walk, since Visit compares each object with it to find the
        // interface's tree.
        interfaceRoot = ui?.Object;
        live = active = pooled = members = interfaceObjects = 0;
        Visit(engine.Scenes.ActiveScene);
        Visit(engine.Scenes.PersistentScene);
        var size = 0;
        foreach (var name in PrefabPools.PoolNames)
        {
            var made = PrefabPools.Size(name);
            pools[name] = made;
            size += made;
        }
        var timer = GameTimer.Instance;
        var sample = new SoakSample
        {
            Seconds = Math.Round(engine.Clock.RealTime, 3),
            Frames = engine.Clock.FrameCount,
            LiveObjects = live,
            ActiveObjects = active,
            PooledObjects = pooled,
            PoolMembers = members,
            PoolSize = size,
            InterfaceObjects = interfaceObjects,
            Panels = ui?.allUIDict.Count ?? 0,
            SoundSources = SoundMgr.Instance?.sourceCount ?? 0,
            Tweens = engine.Tweens.Count,
            Timers = timer?.TimerCount ?? 0,
            DelayedCalls = timer?.DelayCount ?? 0,
            Rounds = RunStats.Rounds,
            Errors = engine.Errors.Count,
        };
        if (samples.Count >= max_samples)
        {
            Thin();
        }
        samples.Add(sample);
        return sample;
    }

    /// <summary>The report so far, with a last sample of this frame.</summary>
    public SoakReport Report()
    {
        var engine = Engine;
        // A sample already taken in this frame serves as the last one, so no frame is closed
        // twice.
        if (samples.Count == 0 || samples[^1].Frames != engine.Clock.FrameCount)
        {
            Sample();
        }
        return new SoakReport
        {
            SampleSeconds = samplePeriod,
            Samples = [.. samples],
            Pools = new SortedDictionary<string, int>(pools, StringComparer.Ordinal),
            Taps = Monkey?.Taps ?? 0,
            Drags = Monkey?.Drags ?? 0,
            Scrolls = Monkey?.Scrolls ?? 0,
            ExitsRefused = Monkey?.ExitsRefused ?? 0,
        };
    }

    /// <summary>
    /// Removes every second sample from the back: of 1000, indexes 999, 997 down to 1 go, leaving
    /// 500 with the first among them. Going backwards keeps the indexes still to be visited valid.
    /// The doubled period matches the wider spacing of what is left.
    /// </summary>
    private void Thin()
    {
        for (var i = samples.Count - 1; i > 0; i -= 2)
        {
            samples.RemoveAt(i);
        }
        samplePeriod *= 2;
    }

    private void Visit(Scene scene)
    {
        var roots = scene.Roots;
        for (var i = 0; i < roots.Count; i++)
        {
            Visit(roots[i], true, false, false);
        }
    }

    /// <summary>
    /// The flags are passed down by value, so a mark set on one object reaches its descendants but
    /// not its siblings.
    /// </summary>
    private void Visit(SceneObject obj, bool parentActive, bool inPool, bool inInterface)
    {
        if (obj.IsDestroyed)
        {
            return;
        }
        live++;
        var isActive = parentActive && obj.ActiveSelf;
        if (isActive)
        {
            active++;
        }
        if (PrefabPools.HasPool(obj.Name))
        {
            members++;
            inPool = true;
        }
        inInterface |= obj == interfaceRoot;
        // The pool wins over the interface, so a pooled object under a panel is counted once;
        // OtherObjects relies on the two counts not overlapping.
        if (inPool)
        {
            pooled++;
        }
        else if (inInterface)
        {
            interfaceObjects++;
        }
        var children = obj.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Visit(children[i], isActive, inPool, inInterface);
        }
    }
}
