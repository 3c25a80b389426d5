/*
 * Checks that state reached through static shortcuts such as Runtime.Current, Tweens.System and
 * GameRandom stays with one engine. xUnit makes a new instance of the class for each test, so each
 * gets its own pair of headless hosts. The second host is made last and is therefore current on
 * the test's thread until the first is stepped. Tests change one engine, through its Runtime or by
 * stepping it, and then look at the other for traces.
 */
using System.Numerics;
using RocketRoute.Engine.Core;
using RocketRoute.Engine.Hosting;
using RocketRoute.Engine.Interface;
using RocketRoute.Engine.Motion;
using RocketRoute.Engine.Physics;
using RocketRoute.Engine.Rendering;

namespace RocketRoute.Engine.Tests.Core;

/// <summary>Two engines in one process (a test beside a tool, a solver beside the game) share nothing.</summary>
public sealed class TwoEnginesTests : IDisposable
{
    /// <summary>
    /// Field order matters: initializers run from top to bottom, so second is made last and starts
    /// as the current engine, which several assertions rely on.
    /// </summary>
    private readonly HeadlessHost first = new();
    private readonly HeadlessHost second = new();

    public void Dispose()
    {
        second.Dispose();
        first.Dispose();
    }

    [Fact]
    public void SceneIsBuiltIntoItsOwnEngineWhileAnotherIsCurrent()
    {
        first.Runtime.Scenes.Register("Board", scene =>
        {
            var root = new SceneObject("Board", scene);
            _ = new SceneObject("Piece", root.Transform);
            // Objects made the implicit way during a build land in the same scene.
            _ = new SceneObject("Implicit");
        });
        // With second still current, the Implicit object, which is given no scene, can only reach
        // the first engine if LoadNow makes that engine current while it builds.
        Assert.Same(second.Runtime, Runtime.Current);

        Assert.True(first.Runtime.Scenes.LoadNow("Board"));

        var roots = first.Runtime.Scenes.Active.Roots.Select(r => r.Name).ToList();
        Assert.Equal(["Board", "Implicit"], roots);
        Assert.Equal("Piece", first.Runtime.Scenes.Active.FindRoot("Board")!.Transform.Children.Single().SceneObject.Name);
        Assert.Empty(second.Runtime.Scenes.Active.Roots);
        // The switch made for the build is undone once LoadNow returns.
        Assert.Same(second.Runtime, Runtime.Current);
    }

    [Fact]
    public void ObjectsOfDifferentEnginesCannotBeParented()
    {
        var a = new SceneObject("a", first.Runtime.Scenes.Active);
        var b = new SceneObject("b", second.Runtime.Scenes.Active);
        Assert.Throws<InvalidOperationException>(() => b.Transform.SetParent(a.Transform));
        // The child takes its engine from its parent, not from the current one, which is still
        // second.
        Assert.Same(first.Runtime, new SceneObject("child", a.Transform).Runtime);
    }

    [Fact]
    public void LayerRulesBelongToOneEngine()
    {
        first.Runtime.LayerCollisions.Ignore(3, 3);

        Assert.True(first.Runtime.LayerCollisions.IsIgnored(3, 3));
        Assert.False(second.Runtime.LayerCollisions.IsIgnored(3, 3));
        // The shortcut reads the current engine: the second, made last.
        Assert.False(LayerCollisionMatrix.IsIgnored(3, 3));

        // And the second engine's physics still lets layer 3 meet layer 3.
        var ground = new SceneObject("ground", second.Runtime.Scenes.Active) { Layer = 3 };
        // The ground's top is at 0.5. A box that lands on it rests with its centre at 1, while an
        // ignored pair would let it fall through and end far lower.
        ground.AddComponent<BoxCollider>().Size = new Vector3(4f, 1f, 4f);
        var box = new SceneObject("box", second.Runtime.Scenes.Active) { Layer = 3 };
        box.Transform.Position = new Vector3(0f, 3f, 0f);
        box.AddComponent<BoxCollider>();
        box.AddComponent<RigidBody>();
        second.StepSeconds(2f);
        Assert.Equal(1f, box.Transform.Position.Y, 0.05f);
    }

    [Fact]
    public void TextMeasurerBelongsToOneEngine()
    {
        first.Runtime.Text.Measurer = new WideMeasurer();
        var wide = MakeLabel(first);
        var plain = MakeLabel(second);
        first.Step();
        // Stepping an engine leaves it current, so second has to be stepped last for TextMetrics
        // to read its measurer below.
        second.Step();

        Assert.Equal(3, wide.LineCount);
        Assert.Equal(1, plain.LineCount);
        Assert.IsType<ApproximateTextMeasurer>(TextMetrics.Measurer);
    }

    [Fact]
    public void TweensRunOnTheEngineOfTheirObject()
    {
        var mover = new SceneObject("mover", first.Runtime.Scenes.Active);
        mover.Transform.MoveTo(new Vector3(5f, 0f, 0f), 0.5f);

        Assert.Equal(0, second.Runtime.Tweens.ActiveCount);
        Assert.Equal(1, first.Runtime.Tweens.ActiveCount);
        Assert.Same(second.Runtime.Tweens, Tweens.System);
        // A second is twice the tween's length, so a shared tween system would have finished the
        // move here.
        second.StepSeconds(1f);
        Assert.Equal(Vector3.Zero, mover.Transform.Position);
        first.StepSeconds(1f);
        Assert.Equal(new Vector3(5f, 0f, 0f), mover.Transform.Position);
    }

    [Fact]
    public void EachEngineDrawsItsOwnRandomNumbers()
    {
        first.Step();
        GameRandom.Seed(9);
        var fromFirst = Enumerable.Range(0, 8).Select(_ => GameRandom.Range(0, 1000)).ToList();

        // Seeding and drawing on the second engine leaves the first's sequence where it was.
        second.Step();
        GameRandom.Seed(9);
        Assert.Equal(fromFirst, Enumerable.Range(0, 8).Select(_ => GameRandom.Range(0, 1000)));
        first.Step();
        // The ninth number after seed 9, provided nothing touched this generator meanwhile. The
        // replay below draws eight and must meet the same ninth.
        int next = GameRandom.Range(0, 1000);
        first.Runtime.Random.Seed(9);
        Assert.Equal(fromFirst, Enumerable.Range(0, 8).Select(_ => first.Runtime.Random.Range(0, 1000)));
        Assert.Equal(next, first.Runtime.Random.Range(0, 1000));
    }

    [Fact]
    public void EachThreadHasItsOwnCurrentEngine()
    {
        // Made on this thread last, the second is current here; a thread that made none has none.
        Runtime? elsewhere = first.Runtime;
        var other = new Thread(() => elsewhere = Runtime.Current);
        other.Start();
        other.Join();
        Assert.Null(elsewhere);

        // An engine made and run on another thread becomes current there only.
        Runtime? madeThere = null;
        Runtime? currentThere = null;
        var worker = new Thread(() =>
        {
            using var host = new HeadlessHost();
            host.Step();
            madeThere = host.Runtime;
            currentThere = Runtime.Current;
        });
        worker.Start();
        worker.Join();
        Assert.Same(madeThere, currentThere);
        Assert.Same(second.Runtime, Runtime.Current);
    }

    /// <summary>
    /// The parent comes from the host's own scene, so the label belongs to that host whichever
    /// engine is current.
    /// </summary>
    private static Label MakeLabel(HeadlessHost host)
    {
        var canvasObject = new SceneObject("canvas", host.Runtime.Scenes.Active);
        canvasObject.AddComponent<Canvas>();
        var label = InterfaceFactory.CreateLabel(canvasObject.Transform, "label", "one two six", 40f, Color.White);
        label.Rect.SizeDelta = new Vector2(600f, 400f);
        label.Wrap = true;
        return label;
    }

    /// <summary>Every character four times as wide as the font size: each word needs a line of its own.</summary>
    private sealed class WideMeasurer : ITextMeasurer
    {
        /// <summary>
        /// At size 40 "one" is 3 × 40 × 4 = 480 wide and fits the label's 600, but "one two" is 7 ×
        /// 40 × 4 = 1120 and must wrap, which gives three lines.
        /// </summary>
        public float Measure(ReadOnlySpan<char> text, float fontSize, bool bold) => text.Length * fontSize * 4f;

        public float LineHeight(float fontSize) => fontSize;
    }
}
