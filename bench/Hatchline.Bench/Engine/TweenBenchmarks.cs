using BenchmarkDotNet.Attributes;
using Hatchline.Engine.Core;
using Hatchline.Engine.Tweening;

namespace Hatchline.Bench;

/// <summary>One engine frame with ten thousand running float tweens; a frame must allocate nothing.</summary>
[MemoryDiagnoser]
public class TweenBenchmarks
{
    private const int TweenCount = 10_000;
    private const float FrameTime = 1f / 60f;

    private readonly float[] values = new float[TweenCount];

    [GlobalSetup]
    public void Setup()
    {
        EngineWorld.Begin();
        Tweens.SetCapacity(TweenCount, 0);
        for (var i = 0; i < TweenCount; i++)
        {
            var index = i;
            Tweens.To(() => values[index], v => values[index] = v, 1f, 1f + (index % 7))
                .SetEase((Ease)(index % 31))
                .SetLoops(-1, LoopType.Yoyo);
        }

        // The first frame takes the new tweens in; from then on every frame just advances them.
        EngineLoop.Step(FrameTime);
        EngineLoop.Step(FrameTime);
    }

    [Benchmark]
    public void FrameWithTenThousandTweens() => EngineLoop.Step(FrameTime);

    [GlobalCleanup]
    public void Cleanup() => EngineWorld.Current.Leave();
}
