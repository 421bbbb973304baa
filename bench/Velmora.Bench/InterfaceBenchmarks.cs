/*
 * Benchmarks the interface system on a canvas of 100 rows, each an image with a button and a
 * stretched text label. Setup builds the scene, runs a few frames and keeps the systems it looks
 * up from the engine. Layout200 and HitTest200 then call the interface system directly, while
 * Frame200 steps the whole host and so includes everything else a frame does.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Hosting;
using Engine.Rendering;
using Engine.UI;

namespace Velmora.Bench;

/// <summary>Layout, hit test and listing of a 200-element overlay canvas (100 images, 100 texts in rows of a column).</summary>
[MemoryDiagnoser]
public class InterfaceBenchmarks
{
    private HeadlessHost _host = null!;
    private InterfaceSystem _ui = null!;
    private DrawSystem _draw = null!;

    [GlobalSetup]
    public void Setup()
    {
        var game = GameDefinition.Create("Bench").Scene("InitScene", _ =>
        {
            new SceneObject("EventSystem").AddComponent<EventSystem>();
            var canvasObject = RectTransform.Create("Canvas").SceneObject;
            canvasObject.AddComponent<Canvas>();
            var scaler = canvasObject.AddComponent<CanvasScaler>();
            scaler.Mode = ScaleMode.ScaleWithScreenSize;
            scaler.ReferenceResolution = new Vector2(700, 700);
            canvasObject.AddComponent<PointerRaycaster>();
            var column = RectTransform.Create("Column", canvasObject);
            // Anchors on opposite corners with no extra size stretch the column over the canvas;
            // the labels fill their rows in the same way.
            column.AnchorMin = Vector2.Zero;
            column.AnchorMax = Vector2.One;
            column.SizeDelta = Vector2.Zero;
            column.SceneObject.AddComponent<VerticalLayoutGroup>().Spacing = 2;
            for (int i = 0; i < 100; i++)
            {
                var row = RectTransform.Create("Row " + i, column.SceneObject);
                row.SceneObject.AddComponent<Image>().Color = new Color(0.8f, 0.8f, 0.8f);
                row.SceneObject.AddComponent<Button>();
                var label = RectTransform.Create("Label", row.SceneObject);
                label.AnchorMin = Vector2.Zero;
                label.AnchorMax = Vector2.One;
                label.SizeDelta = Vector2.Zero;
                var text = label.SceneObject.AddComponent<Text>();
                text.Value = "Row <b>" + i + "</b>";
                text.FontSize = 4;
            }
        }).Build();
        _host = new HeadlessHost(game, new HostOptions());
        _host.Start();
        // The first frames run here so that the canvas has been through layout before a hit test
        // is measured.
        _host.Step(5);
        _ui = _host.Engine.Systems.Get<InterfaceSystem>();
        _draw = _host.Engine.Systems.Get<DrawSystem>();
    }

    [Benchmark]
    public void Layout200()
    {
        // Calling a system outside a frame needs the engine entered first; the scope leaves it
        // again when the method returns.
        using var scope = _host.Engine.Enter();
        _ui.Refresh();
    }

    [Benchmark]
    public SceneObject? HitTest200()
    {
        // Entering the engine is part of the measured time here too. Returning the hit keeps the
        // call from being optimised away.
        using var scope = _host.Engine.Enter();
        return _ui.HitTest(new Vector2(960, 20));
    }

    [Benchmark]
    public void Frame200()
    {
        _host.Step();
    }
}
