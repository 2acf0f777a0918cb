/*
 * Times one host step over a scene that Setup builds once and Frame then reuses for each measured
 * call. Setup loads the tickers through a registered scene, adds the waiters and tweened nodes to
 * the active scene, and steps ten times before checking the counts. Waits and tweens last 1e9
 * seconds, so the load stays the same between calls.
 */
using System.Collections;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Ludo.Platform;
using Ludo.Platform.Hosting;

namespace Ludo.Bench;

/// <summary>
/// One headless frame of a busy scene: 500 components with a per-frame step, 200 waiting Routines
/// (a third resumed every frame, the others waiting on game time or a predicate) and 200 running
/// tweens. The goal is under 50 µs and no managed allocation once warm.
/// </summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private HeadlessHost _host = null!;

    private sealed class Ticker : Component
    {
        public int Ticks;
        public float Phase;
        protected internal override void Update()
        {
            Ticks++;
            Phase += Time.DeltaTime;
        }
    }

    private sealed class Waiter : Component
    {
        public int Resumes;

        public IEnumerator EveryFrame()
        {
            while (true) { Resumes++; yield return null; }
        }

        public IEnumerator Long()
        {
            yield return new WaitForSeconds(1e9f);
        }

        public IEnumerator Until()
        {
            // Resumes grows only in EveryFrame, which a waiter started on this routine does not
            // run, so it stays 0 and the predicate stays false.
            yield return new WaitUntil(() => Resumes < 0);
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        _host.Scenes.Register("Bench", scene =>
        {
            for (int i = 0; i < 100; i++)
            {
                var node = scene.CreateNode("ticker" + i);
                for (int c = 0; c < 5; c++) node.AddComponent<Ticker>();
            }
        });
        _host.Scenes.Load("Bench");
        var scene = _host.Scenes.ActiveScene!;
        for (int i = 0; i < 200; i++)
        {
            var node = scene.CreateNode("waiter" + i);
            var w = node.AddComponent<Waiter>();
            // Over 200 nodes this starts 67 EveryFrame, 67 Long and 66 Until routines, one per
            // waiter.
            w.StartRoutine(i % 3 == 0 ? w.EveryFrame() : i % 3 == 1 ? w.Long() : w.Until());
        }
        for (int i = 0; i < 200; i++)
        {
            var node = scene.CreateNode("tweened" + i);
            if (i % 2 == 0) node.DOMove(new Vector3(i, i, 0), 1e9f);
            else node.DOScale(2f, 1e9f);
        }
        _host.Steps(10);
        // A routine or tween that had already ended would leave a lighter scene and a flattering
        // time, so setup fails instead.
        if (_host.Engine.Routines.WaitingCount != 200 || _host.Engine.Tweens.RunningCount != 200)
            throw new InvalidOperationException("benchmark scene is not as described");
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void Frame() => _host.Step();
}
