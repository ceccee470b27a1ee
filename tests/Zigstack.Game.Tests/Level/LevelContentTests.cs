/*
 * Checks the shipped level content and the road templates: layouts must point at real templates,
 * malformed JSON must be refused with a precise message, and block families and cars must carry
 * the parts that play relies on. Layout tests go through LevelContent, with Load for the shipped
 * data and Read for a small JSON text. Block tests boot a LevelTestScene, let Build place and
 * initialise one family, and count its parts through the controller or Components. The constructor
 * binds a new SessionState to the thread first, because reading a layout can draw random numbers
 * from it.
 */
using Core;
using Master.Game.Level;
using Master.Scripts.Environment;
using Master.Scripts.Game.Level;
using Zigstack.Engine.Physics;
using Zigstack.Engine.Rendering;
using Zigstack.Engine.Scenes;
using Zigstack.Game.Content;
using Zigstack.Game.Content.Road;
using Zigstack.Game.Tests.Support;

namespace Zigstack.Game.Tests.Level;

public sealed class LevelContentTests
{
    // A layout's random tokens draw from the session's generator: a fresh session for each test.
    public LevelContentTests() => SessionState.BindForThread(new SessionState());

    /// <summary>
    /// Spliced into the JSON of the bad-layout cases. One start, one finish and two blocks make the
    /// valid indices 0..0, 0..0 and 0..1, and the expected messages quote those ranges, so a change
    /// here changes them too.
    /// </summary>
    private const string Families = """ "start": ["start"], "finish": ["finish"], "blocks": ["rows", "park"] """;

    [Fact]
    public void TheShippedLevelsGrowFromAbout4ToAbout12BlocksAndEveryOneReads()
    {
        var settings = LevelContent.Load();

        Assert.True(settings.levelLayouts.Length >= 30);
        // GetLayout counts levels from 0 and its result includes the start and finish tokens, so 3
        // to 5 entries mean 1 to 3 path blocks.
        Assert.InRange(settings.GetLayout(0).Length, 3, 5);
        // Splitting the raw string counts the tokens without drawing any random ones; 11 to 13
        // again includes start and finish.
        Assert.InRange(settings.levelLayouts[^1].Split('-').Length, 11, 13);
        Assert.Contains(settings.levelLayouts, l => l.Split('-').Contains("R"));
        // A block takes a few seconds at the runner's 6 units/s.
        Assert.InRange(settings.blockDistance / 6f, 2.5f, 6f);
        for (var level = 0; level < settings.levelLayouts.Length; level++)
        {
            // R tokens are drawn during this call, so the range checks below see one draw per
            // layout. The first entry indexes the start templates, the last the finish templates,
            // and those between the path templates.
            var layout = settings.GetLayout(level);
            Assert.InRange(layout[0], 0, settings.templateLevelBlockStart.Length - 1);
            Assert.InRange(layout[^1], 0, settings.templateLevelBlockFinish.Length - 1);
            for (var i = 1; i < layout.Length - 1; i++)
            {
                Assert.InRange(layout[i], 0, settings.templatesLevelBlockArray.Length - 1);
            }
        }
    }

    /// <summary>
    /// Level and block numbers in the messages count from 1, template indices from 0. For example,
    /// "0-1--0" splits into 0, 1, an empty token and 0, so the empty one is reported as block 3.
    /// The last case leaves the array empty, which is refused for the field as a whole, without a
    /// level number.
    /// </summary>
    [Theory]
    [InlineData("\"0-1-0\", \"0-x-0\"", "content/test.json: field 'levelLayouts' level 2: \"0-x-0\" block 2 'x' is neither R nor a template index")]
    [InlineData("\"0-2-0\"", "content/test.json: field 'levelLayouts' level 1: \"0-2-0\" block 2 index 2 is out of range for blocks (0..1)")]
    [InlineData("\"1-0-0\"", "content/test.json: field 'levelLayouts' level 1: \"1-0-0\" block 1 index 1 is out of range for start (0..0)")]
    [InlineData("\"0-0-R-0\", \"0-1--0\"", "content/test.json: field 'levelLayouts' level 2: \"0-1--0\" block 3 '' is neither R nor a template index")]
    [InlineData("\"0\"", "content/test.json: field 'levelLayouts' level 1: \"0\" needs a start and a finish token at least")]
    [InlineData("", "content/test.json: field 'levelLayouts': must hold at least 1 entry")]
    public void ABadLayoutIsRefusedAtLoadNamingFileFieldAndEntry(string layouts, string message)
    {
        // With two dollar signs, single braces stay literal JSON and double braces interpolate.
        // Each case brings its own quotes and commas, so it can supply several layouts or none.
        var json = $$"""{ "blockDistance": 20, {{Families}}, "levelLayouts": [{{layouts}}] }""";
        using var file = ContentFile.Parse("content/test.json", json);

        var error = Assert.Throws<ContentException>(() => LevelContent.Read(file));
        Assert.Equal(message, error.Message);
    }

    [Fact]
    public void AnUnknownBlockFamilyIsRefusedWithItsEntry()
    {
        var json = """{ "blockDistance": 20, "start": ["start"], "finish": ["finish"], "blocks": ["rows", "moon"], "levelLayouts": ["0-0-0"] }""";
        using var file = ContentFile.Parse("content/test.json", json);

        var error = Assert.Throws<ContentException>(() => LevelContent.Read(file));
        // Entries of a family list are numbered from 0, unlike levels in a layout message: 'moon'
        // is second and reported as entry 1. StartsWith leaves the rest of the message free to
        // change.
        Assert.StartsWith("content/test.json: field 'blocks' entry 1: 'moon' is not a block family", error.Message);
    }

    /// <summary>
    /// Start and finish are left out because they hold no cargo, while the theory using this list
    /// demands at least 6 cargo points.
    /// </summary>
    public static TheoryData<string> PathFamilies => ["rows", "clusters", "zigzag", "narrow", "plaza", "crossing", "avenue", "park", "market"];

    [Theory]
    [MemberData(nameof(PathFamilies))]
    public void EveryPathBlockHasATriggerBoundsPointsAreasAndAModestStreet(string family)
    {
        var scene = LevelTestScene.Boot();
        var block = Build(scene, family);

        var controller = block.GetComponent<LevelBlockController>()!;
        Assert.True(block.GetComponent<BoxCollider>()!.IsTrigger);
        Assert.NotEmpty(Components<LevelBlockBounds>(block));
        Assert.InRange(controller.CargoPointCount, 6, 30);
        Assert.InRange(controller.DeliveryAreaCount, 1, 3);
        // A delivery area must begin with its collider off; it is opened later, when a carried
        // colour needs it.
        for (var i = 0; i < controller.DeliveryAreaCount; i++)
        {
            var area = controller.GetDeliveryArea(i);
            Assert.False(area.collider.Enabled);
            Assert.NotNull(area.particle);
        }

        var renderers = Components<MeshRenderer>(block);
        // The range is inclusive and limits both sides: under 25 renderers the street is too bare,
        // over 79 too heavy.
        Assert.InRange(renderers.Count, 25, 79);
        Assert.All(renderers, r => Assert.NotNull(r.Material));
    }

    [Theory]
    [InlineData("plaza", 3, 0, 0)]
    [InlineData("crossing", 1, 1, 0)]
    [InlineData("avenue", 1, 2, 0)]
    [InlineData("park", 2, 0, 4)]
    [InlineData("finish", 1, 0, 0)]
    public void FamiliesCarryTheirAreasTrafficAndBystanders(string family, int areas, int traffic, int bystanders)
    {
        var scene = LevelTestScene.Boot();
        var controller = Build(scene, family).GetComponent<LevelBlockController>()!;

        Assert.Equal(areas, controller.DeliveryAreaCount);
        Assert.Equal(traffic, controller.TrafficManagerCount);
        // Bystanders are counted through their animation components in the block's hierarchy, as
        // opposed to areas and traffic, which the controller counts itself.
        Assert.Equal(bystanders, Components<NpcAnimationController>(controller.SceneObject).Count);
    }

    [Fact]
    public void TheNarrowPassageReportsNarrowerEdgesThanTheRoad()
    {
        var scene = LevelTestScene.Boot();
        var widths = Components<LevelBlockBounds>(Build(scene, "narrow")).Select(b => b.size.X).ToList();

        // The width is compared exactly, so the narrow family must report 4 and not a nearby
        // value; the next check keeps that below the normal road width.
        Assert.Contains(4f, widths);
        Assert.True(4f < BlockBuilder.RoadWidth);
    }

    [Fact]
    public void TheStartAndFinishBlocksHoldNoCargo()
    {
        var scene = LevelTestScene.Boot();

        Assert.Equal(0, Build(scene, "start").GetComponent<LevelBlockController>()!.CargoPointCount);
        Assert.Equal(0, Build(scene, "finish").GetComponent<LevelBlockController>()!.CargoPointCount);
    }

    [Fact]
    public void CarsAreObstacleTriggersOnKinematicBodiesWithBodyCabinAndWheels()
    {
        var scene = LevelTestScene.Boot();
        Assert.True(CarTemplates.All.Length >= 3);
        foreach (var template in CarTemplates.All)
        {
            var car = scene.Scene.Instantiate(template, System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity);
            Assert.Equal("Obstacle", car.Tag);
            Assert.True(car.GetComponent<BoxCollider>()!.IsTrigger);
            Assert.True(car.GetComponent<RigidBody>()!.IsKinematic);
            Assert.NotNull(car.FindChild("Body"));
            Assert.NotNull(car.FindChild("Cabin"));
            // Wheels are recognised by the name of the object holding the renderer, so renaming
            // that part in a car template breaks this count.
            Assert.Equal(4, Components<MeshRenderer>(car).Count(r => r.SceneObject.Name == "Wheel"));
            // Traffic drives a car along minus its forward axis: the headlights lead.
            Assert.All(Components<MeshRenderer>(car).Where(r => r.SceneObject.Name == "Headlight"), r => Assert.True(r.Transform.LocalPosition.Z < 0f));
        }
    }

    /// <summary>
    /// Places the family at the origin with the same 20 that the JSON cases use as block distance,
    /// and initialises it as block 1, so tests read a controller that is already set up.
    /// </summary>
    internal static SceneObject Build(LevelTestScene scene, string family)
    {
        var obj = scene.Scene.Instantiate(BlockFamilies.Shipped(family, 20f), System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity);
        obj.GetComponent<LevelBlockController>()!.Initialize(1);
        return obj;
    }

    internal static List<T> Components<T>(SceneObject obj)
        where T : class
    {
        var list = new List<T>();
        obj.GetComponentsInChildren(list);
        return list;
    }
}
