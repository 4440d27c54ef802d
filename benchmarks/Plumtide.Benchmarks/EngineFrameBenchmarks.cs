/*
 * Times the two halves of an engine frame separately on one headless world: stepping the host and
 * building the draw list. Setup fills that world once with 400 sprites and a canvas of 60 labelled
 * images, and both benchmarks then reuse it.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;

namespace Plumtide.Benchmarks;

/// <summary>The cost of a steady frame of the engine with a few hundred sprites and a UI.</summary>
[MemoryDiagnoser]
public class EngineFrameBenchmarks
{
    private HeadlessHost host = null!;
    private DrawListBuilder draw = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(seed: 1);
        var world = host.World;
        new GameObject(world, "cam").AddComponent<Camera>();
        var pic = new Picture("p", 64, 64, () => new PixelData(1, 1, new byte[4]));
        for (var i = 0; i < 400; i++)
        {
            var go = new GameObject(world, "s" + i);
            // Twenty sprites to a row: i = 45 lands at (-5, -8), from 45 % 20 - 10 and the integer
            // division 45 / 20 - 10.
            go.Transform.Position = new Vector2(i % 20 - 10, i / 20 - 10);
            go.AddComponent<SpriteRenderer>().Sprite = pic;
        }
        var canvas = Canvas.Create(world).GameObject;
        for (var i = 0; i < 60; i++)
        {
            var ui = GameObject.CreateUI(canvas, "ui" + i);
            ui.AddComponent<Image>();
            ui.AddComponent<Text>().Value = "label";
        }
        draw = new DrawListBuilder(world);
        // Ten untimed frames keep first-frame work, such as component starts, out of the figures.
        for (var i = 0; i < 10; i++) { host.Step(); draw.Build(); }
    }

    [Benchmark]
    public void StepFrame() => host.Step();

    [Benchmark]
    public int BuildDrawList() => draw.Build().Count;
}
