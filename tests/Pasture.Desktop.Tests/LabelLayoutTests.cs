using Pasture.Desktop.Rendering;
using Pasture.Engine.Ui;

namespace Pasture.Desktop.Tests;

public class LabelLayoutTests
{
    private const float Frame = 1f / 60f;
    private const float Screen = 720f;

    /// <summary>A label as the painter hands it over: its plate where it would like to be, its group, whether it is the goal's.</summary>
    private sealed class Label(string name, Rect wanted, string group, bool goal = false)
    {
        public string Name => name;

        public Rect Wanted { get; set; } = wanted;

        public string Group => group;

        public bool Goal => goal;
    }

    private static readonly string Barn = "barn";
    private static readonly string Stall = "stall";
    private static readonly string Customer = "customer";

    private static Rect At(float x, float y, float w = 100f, float h = 24f) => new(x, y, w, h);

    /// <summary>One frame: labels farthest first, as the painter adds them; the layout reused across calls is the memory.</summary>
    private static void Step(LabelLayout<Label> layout, IReadOnlyList<Label> labels, Rect[]? shields = null)
    {
        layout.Begin(Frame, Screen);
        for (var i = 0; i < (shields?.Length ?? 0); i++)
        {
            layout.AddShield(shields![i]);
        }
        for (var i = 0; i < labels.Count; i++)
        {
            layout.Add(labels[i], labels[i].Wanted, labels[i].Group, labels[i].Goal);
        }
        layout.Solve();
    }

    private static Rect Shown(LabelLayout<Label> layout, Label label) => layout.Placed(IndexOf(layout, label));

    private static float AlphaOf(LabelLayout<Label> layout, Label label) => layout.Alpha(IndexOf(layout, label));

    private static int IndexOf(LabelLayout<Label> layout, Label label)
    {
        for (var i = 0; i < layout.Count; i++)
        {
            if (ReferenceEquals(layout.Key(i), label))
            {
                return i;
            }
        }
        throw new InvalidOperationException(label.Name + " was not laid out");
    }

    private static bool Overlap(Rect a, Rect b) => a.X < b.XMax && a.XMax > b.X && a.Y < b.YMax && a.YMax > b.Y;

    [Theory]
    // The farther label of one building steps to the near side of the overlap: up when it sits higher, down when lower,
    // aside when it only just overlaps at one end.
    [InlineData(200f, 300f, 220f, 310f, null, true, 200f, 284f)]
    [InlineData(200f, 320f, 220f, 310f, null, true, 200f, 336f)]
    [InlineData(200f, 300f, 290f, 300f, null, true, 188f, 300f)]
    // A panel where it would step up sends it down instead, clear of both.
    [InlineData(200f, 300f, 220f, 310f, 270f, true, 200f, 336f)]
    // Labels of two different buildings, neither the goal's, keep their places (the nearer is drawn over).
    [InlineData(200f, 300f, 220f, 310f, null, false, 200f, 300f)]
    public void The_farther_of_two_labels_of_one_group_steps_to_the_nearest_free_spot(
        float farX, float farY, float nearX, float nearY, float? panelY, bool sameGroup, float expectedX, float expectedY)
    {
        var far = new Label("name board", At(farX, farY), Barn);
        var near = new Label("price", At(nearX, nearY, 40f), sameGroup ? Barn : Stall);
        Rect[] panels = panelY is { } y ? [new Rect(150f, y, 200f, 20f)] : [];
        var layout = new LabelLayout<Label>();

        Step(layout, [far, near], panels);

        Assert.Equal(near.Wanted, Shown(layout, near));
        Assert.Equal(far.Wanted with { X = expectedX, Y = expectedY }, Shown(layout, far));
    }

    [Fact]
    public void Labels_of_one_building_piled_on_one_spot_come_apart_nearest_in_place()
    {
        var labels = new List<Label>();
        for (var i = 0; i < 5; i++)
        {
            // Farthest first; each a little lower, as the name, the bar, the level, the price and Drop of a station.
            labels.Add(new Label("label " + i, At(200f + (i * 7f), 300f + (i * 3f), 80f + (i * 10f)), Barn));
        }
        var layout = new LabelLayout<Label>();

        Step(layout, labels);

        Assert.Equal(labels[^1].Wanted, Shown(layout, labels[^1]));
        for (var i = 0; i < labels.Count; i++)
        {
            for (var j = i + 1; j < labels.Count; j++)
            {
                Assert.False(Overlap(Shown(layout, labels[i]), Shown(layout, labels[j])), $"{labels[i].Name} covers {labels[j].Name}");
            }
        }
    }

    [Fact]
    public void The_goals_labels_stay_in_full_and_what_covers_them_fades_or_steps_around_them()
    {
        var drop = new Label("Drop", At(300f, 400f), Stall, goal: true);
        var name = new Label("Wool Stall", At(290f, 404f, 120f), Stall, goal: true);
        var bubble = new Label("order", At(320f, 410f, 60f, 30f), Customer);
        var faraway = new Label("Trash", At(800f, 100f), "bin");
        // Another building's name has to step off its own price; it must not land on the goal's labels either.
        var price = new Label("500", At(180f, 440f), Barn);
        var board = new Label("Milk Station", At(180f, 436f), Barn);
        var layout = new LabelLayout<Label>();

        for (var frame = 0; frame < 60; frame++)
        {
            Step(layout, [name, board, bubble, faraway, drop, price]);
        }

        Assert.Equal(drop.Wanted, Shown(layout, drop));
        Assert.Equal(1f, AlphaOf(layout, drop));
        Assert.False(Overlap(Shown(layout, name), Shown(layout, drop)));
        Assert.Equal(bubble.Wanted, Shown(layout, bubble));
        Assert.Equal(LabelLayout<Label>.FadedAlpha, AlphaOf(layout, bubble), 3);
        Assert.Equal(1f, AlphaOf(layout, faraway));
        Assert.Equal(1f, AlphaOf(layout, board));
        foreach (var goal in new[] { drop, name })
        {
            Assert.False(Overlap(Shown(layout, board), Shown(layout, goal)), "the stepped-aside board covers " + goal.Name);
        }
        Assert.False(Overlap(Shown(layout, board), Shown(layout, price)));
    }

    [Theory]
    // Upper half: just below the panel; lower half: just above it.
    [InlineData(20f, 40f, 82f)]
    [InlineData(640f, 650f, 614f)]
    public void A_label_under_a_panel_moves_just_clear_of_it(float panelY, float labelY, float expectedY)
    {
        var label = new Label("Collect", At(100f, labelY), Barn);
        var layout = new LabelLayout<Label>();

        Step(layout, [label], [new Rect(50f, panelY, 200f, 60f)]);

        Assert.Equal(expectedY, Shown(layout, label).Y);
    }

    [Fact]
    public void A_label_that_stepped_aside_keeps_its_side_while_the_one_it_cleared_wavers()
    {
        var layout = new LabelLayout<Label>();
        var far = new Label("name", At(200f, 300f), Barn);
        var near = new Label("price", At(210f, 300f), Barn);
        var sides = new HashSet<float>();
        for (var frame = 0; frame < 200; frame++)
        {
            // The nearer label wobbles about the point where stepping up and stepping down cost the same.
            near.Wanted = At(210f, frame % 2 == 0 ? 301.5f : 298.5f);
            Step(layout, [far, near]);
            if (frame > 30)
            {
                sides.Add(MathF.Sign(Shown(layout, far).Y - 300f));
            }
        }
        Assert.Single(sides);
    }

    [Fact]
    public void A_jump_glides_without_overshoot_while_a_steady_drift_is_followed_at_once()
    {
        var layout = new LabelLayout<Label>();
        var far = new Label("name", At(200f, 300f), Barn);
        Step(layout, [far]);
        Assert.Equal(far.Wanted, Shown(layout, far));

        // A price appears under it: the name's spot jumps 21 px up; where it is shown closes in, never past.
        var price = new Label("price", At(200f, 305f), Barn);
        var ys = new List<float>();
        for (var frame = 0; frame < 40; frame++)
        {
            Step(layout, [far, price]);
            ys.Add(Shown(layout, far).Y);
        }
        Assert.True(ys[0] > 280f, $"jumped at once to {ys[0]}");
        for (var i = 1; i < ys.Count; i++)
        {
            Assert.True(ys[i] <= ys[i - 1] && ys[i] >= 279f, $"frame {i}: {ys[i - 1]} then {ys[i]}");
        }
        Assert.Equal(279f, ys[^1]);

        // The camera pans: both labels move 3 px a frame and the name stays just above the price throughout.
        for (var frame = 1; frame <= 30; frame++)
        {
            var dy = frame * 3f;
            far.Wanted = At(200f, 300f + dy);
            price.Wanted = At(200f, 305f + dy);
            Step(layout, [far, price]);
            Assert.Equal(279f + dy, Shown(layout, far).Y);
        }
    }

    [Fact]
    public void A_bubble_that_brushes_the_goals_edge_back_and_forth_does_not_flicker()
    {
        var layout = new LabelLayout<Label>();
        var drop = new Label("Drop", At(300f, 400f), Stall, goal: true);
        var bubble = new Label("order", At(300f, 370f), Customer);
        var alphas = new List<float>();
        for (var frame = 0; frame < 120; frame++)
        {
            // Overlapping the goal by a pixel, then a pixel clear, then again.
            bubble.Wanted = At(300f, frame % 2 == 0 ? 377f : 375f);
            Step(layout, [bubble, drop]);
            if (frame > 60)
            {
                alphas.Add(AlphaOf(layout, bubble));
            }
        }
        Assert.All(alphas, a => Assert.Equal(LabelLayout<Label>.FadedAlpha, a, 2));
    }

    [Fact]
    public void A_frame_of_forty_labels_allocates_nothing_once_warmed_up()
    {
        var layout = new LabelLayout<Label>();
        var labels = new List<Label>();
        for (var i = 0; i < 40; i++)
        {
            labels.Add(new Label("label " + i, At((i % 8) * 90f, (i / 8) * 20f), "group " + (i % 5), goal: i % 5 == 0));
        }
        Rect[] panels = [new Rect(0f, 0f, 300f, 40f)];
        for (var frame = 0; frame < 10; frame++)
        {
            Step(layout, labels, panels);
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 0; frame < 100; frame++)
        {
            Step(layout, labels, panels);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
