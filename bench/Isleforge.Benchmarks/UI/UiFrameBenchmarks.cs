/*
 * Builds a fixed HUD screen once and then measures refreshing it, either untouched or with two
 * texts changed before each refresh. Setup creates a column of 20 rows, a grid of cells and a set
 * of radial timers under one canvas, keeps the row texts in _counters, and checks the element
 * count. Both benchmarks call Refresh on the same UiSystem and return the length of its draw list,
 * so the result is used. Child is the helper that creates and places nearly every element.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Isleforge.Engine.Core;
using Isleforge.Engine.UI;

namespace Isleforge.Benchmarks.UI;

/// <summary>Layout and draw-list building of a HUD-like screen of 200 elements: panels in layout groups, icons, labels
/// with colour tags, filled bars and a radial timer; the target is well under 0.3 ms a frame with nothing allocated.</summary>
[MemoryDiagnoser]
[MedianColumn]
public class UiFrameBenchmarks
{
    private World _world = null!;
    private UiSystem _ui = null!;
    private Text[] _counters = null!;
    /// <summary>
    /// Counter texts made once in Setup, so that changing a counter while measuring only assigns a
    /// ready string and formats nothing.
    /// </summary>
    private string[] _numbers = null!;
    private int _frame;

    public int Elements { get; private set; }

    [GlobalSetup]
    public void Setup()
    {
        _world = new World();
        _ui = _world.Ui();
        var sprites = SpriteLibrary.Install(_world);
        var canvasObj = _world.CreateObject("hud");
        canvasObj.AddComponent<RectTransform>();
        var canvas = canvasObj.AddComponent<Canvas>();
        canvasObj.AddComponent<CanvasInput>();

        var counters = new List<Text>();
        var column = Child(canvas.Owner, "column", Vector2.Zero, new Vector2(320f, 700f));
        column.Owner.AddComponent<VerticalLayoutGroup>(g =>
        {
            g.Padding = Padding.All(8f);
            g.Spacing = 4f;
        });

        // 20 rows x (row panel + icon + label + bar background + bar fill) = 100 elements.
        for (var i = 0; i < 20; i++)
        {
            var row = Child(column.Owner, $"row {i}", Vector2.Zero, new Vector2(300f, 30f));
            row.Owner.AddComponent<Image>().Sprite = sprites.Get(GameIcons.Panel);
            row.Owner.AddComponent<HorizontalLayoutGroup>(g => g.Spacing = 6f);
            Child(row.Owner, "icon", Vector2.Zero, new Vector2(28f, 28f)).Owner.AddComponent<Image>(im =>
            {
                im.Sprite = sprites.Get(GameIcons.Wood);
                im.PreserveAspect = true;
            });
            counters.Add(Child(row.Owner, "count", Vector2.Zero, new Vector2(120f, 28f)).Owner.AddComponent<Text>(t =>
            {
                // The same text as _numbers[0], so every counter starts in the form it later
                // cycles through.
                t.Content = "<color=#FFD040>0</color> / 100";
                t.FontSize = 20f;
                t.AutoSize = true;
            }));
            var bar = Child(row.Owner, "bar", Vector2.Zero, new Vector2(120f, 12f));
            bar.Owner.AddComponent<Image>().Color = new Isleforge.Engine.Mathematics.Color(0f, 0f, 0f, 0.5f);
            var fill = bar.Owner.CreateChild("fill").AddComponent<RectTransform>().Stretch();
            fill.Owner.AddComponent<Image>(im =>
            {
                im.Kind = ImageKind.Filled;
                // Fills run from 0 to 0.95 down the column, so the bars differ in drawn width. The
                // loop's i is one variable shared by all iterations, so this is right only because
                // the lambda is run before i moves on.
                im.FillAmount = i / 20f;
            });
        }

        // A grid of 90 shop cells and 10 radial timers: 200 elements in all with the column.
        var grid = Child(canvas.Owner, "grid", new Vector2(400f, 0f), new Vector2(800f, 700f));
        grid.Owner.AddComponent<GridLayoutGroup>(g =>
        {
            // Nine columns take 9 × 80 + 8 × 6 = 768 of the 800 width, and ten rows take 10 × 60 +
            // 9 × 6 = 654 of the 700 height, so 90 cells fit.
            g.CellSize = new Vector2(80f, 60f);
            g.Spacing = new Vector2(6f, 6f);
        });
        for (var i = 0; i < 90; i++)
        {
            Child(grid.Owner, $"cell {i}", Vector2.Zero, Vector2.One).Owner.AddComponent<Image>().Sprite = sprites.Get(GameIcons.Gem);
        }

        for (var i = 0; i < 10; i++)
        {
            // Timers are 64 high and 70 apart, which leaves a gap of 6 and no overlap.
            Child(canvas.Owner, $"timer {i}", new Vector2(1200f, i * 70f), new Vector2(64f, 64f)).Owner.AddComponent<Image>(im =>
            {
                im.Sprite = sprites.Get(GameIcons.Circle);
                im.Kind = ImageKind.Filled;
                im.FillMethod = FillMethod.Radial;
                im.FillAmount = 0.1f * i;
            });
        }

        _counters = [.. counters];
        _numbers = [.. Enumerable.Range(0, 100).Select(n => $"<color=#FFD040>{n}</color> / 100")];
        // The 1 taken off is the canvas object, which has a RectTransform too. The objects made
        // here come to 1 column + 100 row parts + 1 grid + 90 cells + 10 timers = 202, so the
        // check below is a lower bound, not an exact count.
        Elements = _world.EnumerateActive().Count(o => o.GetComponent<RectTransform>() is not null) - 1;
        if (Elements < 200)
        {
            throw new InvalidOperationException($"The screen has {Elements} elements, not 200.");
        }

        // The first layout of the new screen happens here, so its one-time cost stays out of the
        // measurements.
        _ui.Refresh();
    }

    /// <summary>The same screen again: layout, groups and every draw command, texts unchanged.</summary>
    [Benchmark(Baseline = true)]
    public int LayoutAndDrawList()
    {
        _ui.Refresh();
        return _ui.DrawList.Count;
    }

    /// <summary>As above, with two counters changing each frame (their texts are laid out again).</summary>
    [Benchmark]
    public int LayoutAndDrawList_TwoCountersChanging()
    {
        _frame++;
        _counters[_frame % _counters.Length].Content = _numbers[_frame % _numbers.Length];
        // The offset of 7 is no multiple of 20, so the two writes hit different counters: frame 1
        // sets counter 1 to 1 and counter 8 to 3. A counter's successive numbers come alternately
        // from _frame and _frame * 3, and these always differ by an odd amount, so no write
        // repeats the text already there. Changing 7, 3 or the array lengths can break that, and
        // the frame would then measure less work.
        _counters[(_frame + 7) % _counters.Length].Content = _numbers[(_frame * 3) % _numbers.Length];
        _ui.Refresh();
        return _ui.DrawList.Count;
    }

    /// <summary>
    /// Returns the transform rather than the object, so callers go through Owner to add components
    /// or further children.
    /// </summary>
    private static RectTransform Child(SceneObject parent, string name, Vector2 position, Vector2 size) =>
        parent.CreateChild(name).AddComponent<RectTransform>().Place(Vector2.Zero, Vector2.Zero, position, size);
}
