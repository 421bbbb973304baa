/*
 * Checks how world text is sorted among sprites and what its draw records hold. The ranking test
 * builds two sprites and a text, lets one case's action set their sorting keys, steps a frame and
 * reads the order of the drawn commands. The other test places one text with markup and compares
 * its records with pixel positions worked out by hand. In both, a Step must follow a change before
 * LastDrawList shows it.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Tests.Support;

namespace Engine.Tests.Rendering;

public class WorldTextTests
{
    // Each case sets the text's keys so that it ranks in front of sprite A and behind sprite B.
    public static TheoryData<string, Action<WorldText, SceneObject, SceneObject>> Between => new()
    {
        { "by sorting order", (t, a, b) =>
            {
                a.GetComponent<SpriteRenderer>()!.SortingOrder = 1;
                t.SortingOrder = 2;
                b.GetComponent<SpriteRenderer>()!.SortingOrder = 3;
            } },
        { "by sorting layer over order", (t, a, b) =>
            {
                // The orders here work against the expected result: A has 50 and B has -50, yet
                // the layers Default, Front and Top decide first.
                a.GetComponent<SpriteRenderer>()!.SortingOrder = 50;
                t.SortingLayerName = "Front";
                b.GetComponent<SpriteRenderer>()!.SortingLayerName = "Top";
                b.GetComponent<SpriteRenderer>()!.SortingOrder = -50;
            } },
        { "by y on lower-y-in-front cameras", (t, a, b) =>
            {
                // The text stays at y 0, between A at 1 and B at -1; the lower one is drawn later,
                // so in front.
                Camera.Main!.TieBreak = CameraTieBreak.LowerYInFront;
                a.Transform.Position = new Vector3(0, 1, 0);
                b.Transform.Position = new Vector3(0, -1, 0);
            } },
        { "by z", (t, a, b) =>
            {
                // A greater z lies further back, so A at 2 is drawn first and B at -2 last.
                a.Transform.Position = new Vector3(0, 0, 2);
                b.Transform.Position = new Vector3(0, 0, -2);
            } },
    };

    [Theory]
    [MemberData(nameof(Between))]
    public void A_world_text_ranks_between_sprites_by_their_keys(string _, Action<WorldText, SceneObject, SceneObject> arrange)
    {
        WorldText text = null!;
        SceneObject a = null!, b = null!;
        // Made last, so creation alone would put it in front of both.
        var host = SceneHost.Start(_ =>
        {
            // B is made before A, so creation order alone would not give the expected order of the
            // sprites either.
            b = SceneHost.Box("B", Vector3.Zero, Vector2.One);
            a = SceneHost.Box("A", Vector3.Zero, Vector2.One);
            text = new SceneObject("Counter").AddComponent<WorldText>();
            text.Value = "12";
        }, null, "Default", "Front", "Top");
        host.Run(() => arrange(text, a, b));
        host.Step();
        var drawn = host.LastDrawList!.Commands.Where(c => c.Kind is DrawCommandKind.Sprite or DrawCommandKind.Text);
        Assert.Equal(["A", "Counter", "B"], drawn.Select(c => c.ObjectName));
    }

    [Fact]
    public void Its_record_carries_the_text_placed_about_its_anchor_at_the_character_size()
    {
        WorldText text = null!;
        var host = SceneHost.Start(_ =>
        {
            var o = new SceneObject("Counter");
            o.Transform.Position = new Vector3(1, 0.5f, 0);
            text = o.AddComponent<WorldText>();
            // The markup splits the line into two records, the bold "3" and the plain "left"; the
            // tags and the space between appear in neither.
            text.Value = "<b>3</b> left";
            text.CharacterSize = 0.5f;
            text.Color = new Color(0, 0, 1, 1);
            text.SortingOrder = 4;
        });
        host.Step();
        var runs = host.LastDrawList!.Commands.Where(c => c.Kind == DrawCommandKind.Text).ToList();
        Assert.Equal(["3", "left"], runs.Select(r => r.Asset));
        Assert.All(runs, r => Assert.Equal(("Counter", 4, new Color(0, 0, 1, 1)), (r.ObjectName, r.SortingOrder, r.Color)));
        // The remainder by 4 keeps the two lowest flag bits, which are 1 for the bold run and 0
        // for the plain one.
        Assert.Equal([1.0, 0.0], runs.Select(r => r.Fields[DrawList.FieldFlags] % 4));
        // 108 pixels a unit: the em box is 54 pixels high, and the line sits centred on (1, 0.5) as the anchor asks.
        Assert.All(runs, r => Assert.Equal(54, r.Fields[DrawList.FieldFontSize], 3));
        // The line is centred as a whole, so its middle is taken from the first run's left edge to
        // the last run's right edge. The expected centre is 960 + 108 = 1068 across and 540 + 54 =
        // 594 in y.
        double left = runs[0].Rect.X, right = runs[1].Rect.X + runs[1].Rect.Width;
        Assert.Equal(960 + 108 * 1.0, (left + right) / 2, 1);
        Assert.Equal(540 + 108 * 0.5, runs[0].Rect.CenterY, 1);

        // An empty value must give no text record at all, not one with an empty string.
        host.Run(() => text.Value = "");
        host.Step();
        Assert.DoesNotContain(host.LastDrawList!.Commands, c => c.Kind == DrawCommandKind.Text);
    }
}
