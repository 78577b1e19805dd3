using System.Numerics;
using LastGate.Engine.Animation;
using LastGate.Engine.Core;
using LastGate.Engine.Hosting;

namespace LastGate.Engine.Tests.Animation;

/// <summary>A runtime with a skeleton on an object and a record of what it raised, in order.</summary>
public abstract class SkeletonTest : EngineTest
{
    protected readonly List<string> Heard = new();

    protected SkeletonTest(EngineOptions? options = null)
        : base(options)
    {
    }

    protected SkeletonAnimation Spawn(SkeletonData data, Vector3 position = default, bool listen = true)
    {
        var go = new GameObject(data.Name);
        go.Transform.Position = position;
        var skeleton = go.AddComponent<SkeletonAnimation>();
        skeleton.SkeletonData = data;
        skeleton.Initialize();
        if (listen)
        {
            skeleton.AnimationStart += e => Heard.Add("start " + e.AnimationName);
            skeleton.AnimationEvent += (e, name) => Heard.Add(name);
            skeleton.AnimationComplete += e => Heard.Add("complete " + e.AnimationName);
        }
        return skeleton;
    }

    /// <summary>Plays whole frames until <paramref name="seconds"/> of game time passed.</summary>
    protected void Play(double seconds, double dt = Frame)
    {
        var frames = (int)Math.Round(seconds / dt);
        Frames(frames, dt);
    }
}
