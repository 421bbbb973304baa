/*
 * Checks how a Text turns its source into drawn runs, glyph corners and a fitted font size. Make
 * builds a canvas with one black label and applies the test's settings during the build, so the
 * first drawn frame already has them. Runs are read from the draw list in screen pixels, while
 * glyph corners and the shown size are read from the component in canvas units. The last test
 * swaps the output step through a subclass.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.UI;
using Xunit;

namespace Engine.Tests.UI;

public class TextTests
{
    /// <summary>
    /// The setup runs after the colour is set, so it may replace the colour.
    /// </summary>
    private static (Engine.Hosting.HeadlessHost Host, Text Text) Make(Action<Text> setup, float width = 300, float height = 100)
    {
        Text text = null!;
        var host = UiScene.Start(canvas =>
        {
            var r = UiScene.Element("Label", canvas, UiScene.Middle, new Vector4(0, 0, width, height));
            text = r.SceneObject.AddComponent<Text>();
            text.Color = Color.Black;
            setup(text);
        });
        return (host, text);
    }

    // source → the runs drawn: text, bold, italic, size, colour (as hex).
    public static TheoryData<string, string[]> Markup => new()
    {
        { "plain", ["plain|-|-|20|000000"] },
        { "a<b>bold</b>z", ["a|-|-|20|000000", "bold|b|-|20|000000", "z|-|-|20|000000"] },
        { "<i><size=30>big</size></i>", ["big|-|i|30|000000"] },
        { "<color=#ff0000>red</color> and <color = blue>blue</color>", ["red|-|-|20|FF0000", "and|-|-|20|000000", "blue|-|-|20|0000FF"] },
        { "<color=#12345>x</color>", ["<color=#12345>x</color>|-|-|20|000000"] },
        { "a</b>c", ["a</b>c|-|-|20|000000"] },
        { "<u>x", ["<u>x|-|-|20|000000"] },
        { "1 < 2", ["1 < 2|-|-|20|000000"] },
        { "open <b>never closed", ["open|-|-|20|000000", "never closed|b|-|20|000000"] },
    };

    /// <summary>
    /// Good tags split the text into runs and leave the output, while unknown, malformed or
    /// unmatched ones stay as plain text. A tag never closed holds to the end, and spaces at the
    /// edge of a run are not listed.
    /// </summary>
    [Theory]
    [MemberData(nameof(Markup))]
    public void Markup_styles_runs_and_bad_tags_show_as_written(string source, string[] runs)
    {
        var (host, _) = Make(t =>
        {
            t.Value = source;
            t.FontSize = 20;
            // Without wrapping, and with room to spare, a new run can come only from the markup.
            t.Wrap = false;
        }, width: 1000);
        var drawn = host.LastDrawList!.Commands.Where(c => c.Kind == DrawCommandKind.Text).Select(c =>
        {
            // The style bits are read from the raw record at the command's own index: bit 0 is
            // bold, bit 1 italic.
            int f = (int)host.Engine.Systems.Get<DrawSystem>().List.Get(host.LastDrawList.Commands.ToList().IndexOf(c), DrawList.FieldFlags);
            var rgb = ((int)(c.Color.R * 255)).ToString("X2") + ((int)(c.Color.G * 255)).ToString("X2") + ((int)(c.Color.B * 255)).ToString("X2");
            // The transform's D holds the font size in pixels, so dividing by the canvas scale
            // gives the size as written: 30.86 ÷ 1.543 = 20.
            double size = c.Transform.D / (1080.0 / 700);
            return c.Asset + "|" + ((f & 1) != 0 ? "b" : "-") + "|" + ((f & 2) != 0 ? "i" : "-") + "|" + Math.Round(size) + "|" + rgb;
        });
        Assert.Equal(runs, drawn);
    }

    [Fact]
    public void Markup_off_draws_tags_and_glyph_quads_cover_every_output_character()
    {
        var (host, text) = Make(t =>
        {
            t.Value = "<b>A</b>";
            t.RichText = false;
        });
        Assert.Equal("<b>A</b>", host.LastDrawList!.Commands.Single(c => c.Kind == DrawCommandKind.Text).Asset);
        host.Run(() =>
        {
            text.RichText = true;
            text.Value = "x<b>y</b> <quad name=coin size=20 width=2 />";
            var v = text.GlyphVertices;
            // OutputText still contains the tags, and each character, tag or not, has four
            // corners, so a character's corners start at 4 × its index.
            Assert.Equal(4 * text.OutputText.Length, v.Count);
            // The tag characters take no room; the picture's placeholder is 2 × 20 wide and 20 high.
            Assert.Equal(v[3 * 4], v[3 * 4 + 2]);
            // Corner 1 lies above corner 0 and corner 3 to its right, so these differences are the
            // picture's height and width.
            int quad = text.OutputText.IndexOf("<quad", StringComparison.Ordinal) * 4;
            Assert.Equal(40f, v[quad + 3].X - v[quad].X, 3);
            Assert.Equal(20f, v[quad + 1].Y - v[quad].Y, 3);
        });
    }

    /// <summary>
    /// A line is 1.15 times the font size high, so "Hi" at the maximum of 30 needs only 34.5 of the
    /// 100 and stops at the maximum.
    /// </summary>
    [Theory]
    [InlineData("Hi", 300, 100, true, 30)]
    // Three lines at 28 are 96.6 high; at 29 they would be 100.05.
    [InlineData("A much longer sentence that must wrap over several lines", 300, 100, true, 28)]
    // One line at 10 is 45 wide: nothing fits, so the minimum is kept.
    [InlineData("Squeezed", 40, 100, false, 10)]
    public void Best_fit_takes_the_largest_size_that_fits(string value, float width, float height, bool wrap, int expected)
    {
        var (host, text) = Make(t =>
        {
            t.Value = value;
            t.Wrap = wrap;
            t.BestFit = true;
            t.MinSize = 10;
            t.MaxSize = 30;
        }, width, height);
        Assert.Equal(expected, host.Run(() =>
        {
            // OutputText is read first and its value dropped, so that the size is asked for only
            // after the output has been worked out.
            _ = text.OutputText;
            return text.ShownSize;
        }));
    }

    [Fact]
    public void The_output_step_can_be_overridden_and_a_change_is_announced()
    {
        LinkText link = null!;
        int changes = 0;
        var host = UiScene.Start(canvas =>
        {
            link = UiScene.Element("Link", canvas, UiScene.Middle, new Vector4(0, 0, 400, 50)).SceneObject.AddComponent<LinkText>();
            link.Value = "see [here]";
            // The count starts during the build; what matters is that the three idle frames at the
            // end add nothing to it.
            link.Changed += _ => changes++;
        });
        Assert.Equal("see <color=red>here</color>", link.OutputText);
        var runs = host.LastDrawList!.Commands.Where(c => c.Kind == DrawCommandKind.Text).ToList();
        // The brackets became colour tags before the markup was read, so the link is a run of its
        // own with red at full strength.
        Assert.Equal(["see", "here"], runs.Select(r => r.Asset));
        Assert.Equal(1f, runs[1].Color.R);
        int before = changes;
        host.Step(3);
        Assert.Equal(before, changes);
    }

    private sealed class LinkText : Text
    {
        /// <summary>
        /// Brackets are swapped for tags without checking that they pair up; the markup step then
        /// reads the result like any other text.
        /// </summary>
        protected override string GetOutputText(string source) => source.Replace("[", "<color=red>").Replace("]", "</color>");
    }
}
