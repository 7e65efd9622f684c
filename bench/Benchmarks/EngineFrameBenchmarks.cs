using System.Collections;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;

namespace Benchmarks;

/// <summary>
/// One engine frame in steady state: 2,000 behaviours updating and 500 routines waiting on repeated timed waits.
/// Target: no bytes allocated per frame.
/// </summary>
[MemoryDiagnoser]
public class EngineFrameBenchmarks
{
    private GameHost _host = null!;

    private sealed class Mover : Behaviour
    {
        public float Phase;

        protected internal override void Update()
        {
            Phase += Time.DeltaTime;
            if (Phase > 1f) Phase -= 1f;
        }
    }

    private sealed class Ticker : Behaviour
    {
        public int Fired;
        private static readonly WaitForSeconds Half = new(0.5f);

        protected internal override void Start() => StartRoutine(Loop());

        private IEnumerator Loop()
        {
            while (true)
            {
                yield return Half;
                Fired++;
            }
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        _host = new GameHost(1);
        for (int i = 0; i < 2000; i++)
        {
            var o = _host.CreateObject("Mover" + i);
            o.Transform.Position = new Vector3(i % 50, i / 50, 0);
            o.AddComponent<Mover>().Phase = i * 0.001f;
        }
        for (int i = 0; i < 500; i++) _host.CreateObject("Ticker" + i).AddComponent<Ticker>();
        _host.RunFrames(120); // past start-up and the first waits
    }

    [Benchmark]
    public void Frame() => _host.Step();
}
