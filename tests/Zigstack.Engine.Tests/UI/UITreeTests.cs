/*
 * Checks how UITree walks a scene's canvases and how UIPointerDispatcher finds what lies under a
 * point. Each test builds a small scene, walks it with an IUIVisitor and compares what the visitor
 * received. Recorder turns the calls into strings, so one list comparison covers order, skipped
 * elements and alpha together. Counter only counts, which lets the last test measure allocations
 * without the visitor adding its own.
 */
using System.Numerics;
using Zigstack.Engine.Logging;
using Zigstack.Engine.Scenes;
using Zigstack.Engine.UI;

namespace Zigstack.Engine.Tests.UI;

/// <summary>
/// Tests in one xUnit collection do not run in parallel with each other, which matters to a test
/// that measures allocations.
/// </summary>
[Collection(Allocations.Collection)]
public sealed class UITreeTests
{
    [Fact]
    public void DrawsLayersBottomUpParentsBeforeChildrenWithGroupAlphaMultiplied()
    {
        var scene = new Scene(new Log());
        // The canvas with the higher DrawOrder is created first, so a walk that merely followed
        // creation order would fail.
        var top = scene.CreateObject("top");
        top.AddComponent<Canvas>().DrawOrder = 3;
        top.AddComponent<UIImage>();
        var bottom = scene.CreateObject("bottom");
        bottom.AddComponent<Canvas>().DrawOrder = 1;
        // The groups on the canvas object and on the panel multiply: 0.5 * 0.5 gives the 0.25
        // expected for the panel's image and text.
        bottom.AddComponent<UIGroup>().Alpha = 0.5f;
        var panel = bottom.CreateChild("panel");
        panel.AddComponent<UIGroup>().Alpha = 0.5f;
        panel.AddComponent<UIImage>();
        panel.AddComponent<UIText>().Text = "label";
        // Three ways to draw nothing follow: an inactive object, a disabled image and an empty
        // text. The disabled canvas further down must not even be announced through BeginCanvas.
        var hidden = panel.CreateChild("hidden");
        hidden.AddComponent<UIImage>();
        hidden.SetActive(false);
        var muted = panel.CreateChild("muted");
        muted.AddComponent<UIImage>().Enabled = false;
        muted.AddComponent<UIText>().Text = string.Empty;
        var off = scene.CreateObject("off");
        off.AddComponent<Canvas>().Enabled = false;
        off.AddComponent<UIImage>();
        var visitor = new Recorder();

        new UITree(scene).Walk(visitor, new Vector2(540, 960));

        Assert.Equal(["canvas bottom", "image panel 0.25", "text panel 0.25", "canvas top", "image top 1"], visitor.Calls);
    }

    [Fact]
    public void DetailHiddenWhenCompactIsNeitherDrawnNorTappedInACompactWindow()
    {
        var scene = new Scene(new Log());
        var layer = scene.CreateObject("layer");
        layer.AddComponent<Canvas>();
        var detail = layer.CreateChild("detail");
        // Stretched over its parent, the element lies under the middle of the window, the point
        // that is hit-tested below.
        detail.AddComponent<UIRect>().Stretch();
        detail.GetComponent<UIRect>()!.HiddenWhenCompact = true;
        detail.AddComponent<UIImage>();
        detail.AddComponent<Button>();
        // The caption carries no flag of its own; it has to vanish because its parent is hidden.
        detail.CreateChild("caption").AddComponent<UIText>().Text = "more";
        // One dispatcher serves both windows, so the second pass also shows that the first
        // window's result does not stick.
        var hits = new UIPointerDispatcher(scene);

        // The same scene is shown in both windows, and the window size passed to Walk and HitTest
        // alone decides whether the detail exists.
        foreach (var (window, drawn) in new[] { (new Vector2(540, 960), true), (new Vector2(240, 240), false) })
        {
            var visitor = new Recorder();
            new UITree(scene).Walk(visitor, window);
            Assert.Equal(drawn ? ["canvas layer", "image detail 1", "text caption 1"] : ["canvas layer"], visitor.Calls);
            Assert.Equal(drawn ? UIHitKind.Button : UIHitKind.None, hits.HitTest(window / 2, window).Kind);
        }
    }

    [Fact]
    public void AMeshPreviewIsDrawnBetweenItsElementsImageAndTextAndOnlyWithAMaterial()
    {
        var scene = new Scene(new Log());
        var layer = scene.CreateObject("layer");
        layer.AddComponent<Canvas>();
        var box = layer.CreateChild("box");
        // The components are added as text, mesh, image, yet expected as image, mesh, text: the
        // order within an element is fixed by kind, not by when a component was added.
        box.AddComponent<UIText>().Text = "name";
        box.AddComponent<UIMeshPreview>().Material = new Rendering.Material("skin", Rendering.Color.White);
        box.AddComponent<UIImage>();
        // A preview without a material and a disabled one with a material must both stay out of
        // the recorded calls.
        var bare = layer.CreateChild("bare");
        bare.AddComponent<UIMeshPreview>();
        var off = layer.CreateChild("off");
        var hidden = off.AddComponent<UIMeshPreview>();
        hidden.Material = new Rendering.Material("skin", Rendering.Color.White);
        hidden.Enabled = false;
        var visitor = new Recorder();

        new UITree(scene).Walk(visitor, new Vector2(540, 960));

        Assert.Equal(["canvas layer", "image box 1", "mesh box skin", "text box 1"], visitor.Calls);
    }

    [Fact]
    public void WalkingAndHitTestingAStillTreeAllocatesNothing()
    {
        var scene = new Scene(new Log());
        for (var c = 0; c < 3; c++)
        {
            var layer = scene.CreateObject($"layer{c}");
            // Layer 0 gets order 3 and layer 2 gets order 1, so the drawing order is the reverse
            // of the creation order.
            layer.AddComponent<Canvas>().DrawOrder = 3 - c;
            for (var i = 0; i < 10; i++)
            {
                var item = layer.CreateChild($"item{i}");
                item.AddComponent<UIRect>().Place(Vector2.Zero, new Vector2(i * 100, c * 100), new Vector2(90));
                item.AddComponent<UIImage>();
                item.AddComponent<UIText>().Text = "label";
                item.AddComponent<Button>();
                item.AddComponent<UIMeshPreview>().Material = new Rendering.Material("skin", Rendering.Color.White);
            }
        }

        // A scrolling list and a focused field: laid out, clipped and wheeled every frame.
        var list = scene.CreateObject("list");
        list.AddComponent<Canvas>();
        list.AddComponent<UIRect>().Place(Vector2.Zero, new Vector2(0, 1500), new Vector2(500, 200));
        list.AddComponent<UIScrollList>();
        for (var i = 0; i < 5; i++)
        {
            list.CreateChild($"row{i}").AddComponent<UIText>().Text = "row";
        }

        var field = list.CreateChild("field");
        field.AddComponent<UIText>();
        field.AddComponent<UITextField>().SetText("12");

        var tree = new UITree(scene);
        var dispatcher = new UIPointerDispatcher(scene);
        dispatcher.Focus(field.GetComponent<UITextField>());
        var counter = new Counter();
        var screen = new Vector2(540, 960);
        // One unmeasured round of all three calls comes first, so that what is set up on first use
        // does not count as an allocation of the still tree.
        tree.Walk(counter, screen);
        dispatcher.HitTest(new Vector2(500, 900), screen);
        dispatcher.Scroll(new Vector2(100, 800), screen, -1f);

        // The delegate and its captured variables are created before Of runs it. The wheel changes
        // direction on each pass, beginning opposite to the -1 of the warm-up, so the list is
        // scrolled back and forth.
        var allocated = Allocations.Of(() =>
        {
            for (var i = 0; i < 100; i++)
            {
                tree.Walk(counter, screen);
                dispatcher.HitTest(new Vector2(500, 900), screen);
                dispatcher.Scroll(new Vector2(100, 800), screen, i % 2 == 0 ? 1f : -1f);
            }
        });

        Assert.Equal(0, allocated);
        // Each walk draws 66 elements: 3 layers of 10 items with an image and a text make 60, then
        // 5 row texts and the field's text. The 101 walks are the warm-up and the 100 measured
        // ones.
        Assert.Equal(101 * 66, counter.Elements);
    }

    /// <summary>
    /// Recorder would allocate a string per call, so the allocation test needs this one. It leaves
    /// DrawMesh to the interface's default, which is why the 30 mesh previews are missing from the
    /// count.
    /// </summary>
    private sealed class Counter : IUIVisitor
    {
        public int Elements { get; private set; }

        public void BeginCanvas(Canvas canvas)
        {
        }

        public void DrawImage(UIImage image, in UIDrawState state) => Elements++;

        public void DrawText(UIText text, in UIDrawState state) => Elements++;
    }

    /// <summary>
    /// Alpha is the product of the groups above the element, as the walk hands it over. Mesh
    /// entries record the material in its place.
    /// </summary>
    private sealed class Recorder : IUIVisitor
    {
        public List<string> Calls { get; } = [];

        public void BeginCanvas(Canvas canvas) => Calls.Add($"canvas {canvas.SceneObject.Name}");

        public void DrawImage(UIImage image, in UIDrawState state) => Calls.Add($"image {image.SceneObject.Name} {state.Alpha}");

        public void DrawText(UIText text, in UIDrawState state) => Calls.Add($"text {text.SceneObject.Name} {state.Alpha}");

        public void DrawMesh(UIMeshPreview mesh, in UIDrawState state) => Calls.Add($"mesh {mesh.SceneObject.Name} {mesh.Material}");
    }
}
