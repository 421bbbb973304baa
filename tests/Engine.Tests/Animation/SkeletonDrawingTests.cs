/*
 * Checks how a skeleton parsed from JSON becomes sprite records in the host's draw list. Stage
 * sets up a camera and a rig and takes one step, and Slots then picks the rig's records by their
 * name prefix. The tests compare positions as multiples of the body's width on screen, so they do
 * not depend on the view's scale. Damaged versions of the same JSON show which parts survive a bad
 * entry.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Hosting;
using Engine.Rendering;

namespace Engine.Tests.Animation;

public class SkeletonDrawingTests
{
    // A body with an arm one unit to its right; "Wave" swings the arm up and back, "Hop" lifts the whole rig.
    private const string Rig = """
    {
      "bones": [ { "name": "root" }, { "name": "arm", "parent": "root", "x": 100 } ],
      "slots": [
        { "name": "body", "bone": "root", "attachment": "square" },
        { "name": "arm", "bone": "arm", "attachment": "square", "x": 50, "scale": 0.5, "color": "#ff000080" }
      ],
      "animations": {
        "Wave": { "duration": 1, "bones": { "arm": { "rotate": [ { "t": 0, "angle": 0 }, { "t": 0.5, "angle": 90 }, { "t": 1, "angle": 0 } ] } },
                  "slots": { "body": { "attachment": [ { "t": 0.5, "name": "" } ] } },
                  "events": [ { "t": 0.25, "name": "Hi" } ] },
        "Hop": { "duration": 0.5, "bones": { "root": { "translate": [ { "t": 0, "x": 0, "y": 0 }, { "t": 0.25, "x": 0, "y": 100 } ] } } }
      }
    }
    """;

    private static readonly Sprite Square = new("square", 100, 100);

    private static (HeadlessHost Host, SkeletonAnimation Animation) Stage(string json, Vector3 at)
    {
        SkeletonAnimation animation = null!;
        var host = Hosts.Started(() =>
        {
            new SceneObject("Camera").AddComponent<Camera>().IsMain = true;
            var o = new SceneObject("Rig");
            o.Transform.Position = at;
            animation = o.AddComponent<SkeletonAnimation>();
            // The resolver knows the one picture and returns null for other names. The name "rig"
            // is what error messages must mention.
            animation.Data = SkeletonData.Parse("rig", json, name => name == "square" ? Square : null);
            o.AddComponent<SkeletonRenderer>().SortingOrder = 7;
        });
        // A step has to run before the draw list can be read.
        host.Step();
        return (host, animation);
    }

    private static List<DrawCommand> Slots(HeadlessHost host) => host.LastDrawList!.Sprites.Where(c => c.ObjectName!.StartsWith("Rig/")).ToList();

    [Fact]
    public void Each_slot_is_one_sprite_record_in_slot_order_at_its_bone_and_moves_with_the_keys()
    {
        var (host, animation) = Stage(Rig, Vector3.Zero);
        var setup = Slots(host);
        Assert.Equal(["Rig/body", "Rig/arm"], setup.Select(c => c.ObjectName));
        Assert.All(setup, c => Assert.Equal(7, c.SortingOrder));
        // The hex alpha 80 is 128 of 255, so the arm is about half transparent.
        Assert.Equal(new Color(1, 0, 0, 128 / 255f), setup[1].Color);
        // The arm sits 1.5 units right of the body at half its size.
        Assert.Equal(setup[0].Rect.Width / 2, setup[1].Rect.Width, 3);
        double unit = setup[0].Rect.Width;
        // The bone lies 100 to the right and the slot another 50, against a picture 100 wide: 1.5
        // widths.
        Assert.Equal(1.5 * unit, setup[1].Rect.CenterX - setup[0].Rect.CenterX, 3);

        var heard = new List<string>();
        host.Run(() =>
        {
            animation.State.Event += (_, name) => heard.Add(name);
            animation.Loop = true;
            animation.AnimationName = "Wave";
        });
        host.Advance(0.5);
        var up = Slots(host);
        // At the swing's top the arm stands above the arm bone and the body's picture is keyed away.
        Assert.Equal(["Rig/arm"], up.Select(c => c.ObjectName));
        Assert.Equal(unit, up[0].Rect.CenterX - setup[0].Rect.CenterX, 1);
        // Turned by 90 degrees, the slot's offset of 50 points up from the bone, which gives one
        // width across and half a width up.
        Assert.Equal(0.5 * unit, up[0].Rect.CenterY - setup[0].Rect.CenterY, 1);
        host.Advance(1.0);
        // The looped second carries on to 1.5 s in total, passing the event at 0.25 s and again at
        // 1.25 s.
        Assert.Equal(["Hi", "Hi"], heard);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void A_skeleton_out_of_every_view_lists_nothing_and_is_posed_again_when_back()
    {
        var (host, animation) = Stage(Rig, new Vector3(500, 0, 0));
        Assert.Empty(Slots(host));
        host.Run(() =>
        {
            animation.AnimationName = "Hop";
            animation.Transform.Position = Vector3.Zero;
        });
        host.Advance(0.25);
        var body = Slots(host)[0];
        var screen = host.Run(() => Camera.Main!.WorldToScreenPoint(new Vector3(0, 1, 0)));
        // Hop lifts the root by 100, one world unit, within 0.25 s. The body must match the screen
        // height of y = 1; a pose left over from when it was out of view would put it at 0.
        Assert.Equal(screen.Y, body.Rect.CenterY, 1);
    }

    /// <summary>
    /// Lists what must still be drawn after damage. Cut-off JSON gives nothing, a slot on an
    /// unknown bone costs that slot alone, and keys for an unknown bone cost no picture, since
    /// slots do not depend on them.
    /// </summary>
    public static TheoryData<string, string, string[]> BadFiles => new()
    {
        { "truncated", Rig[..120], [] },
        { "a slot on a missing bone", Rig.Replace("\"bone\": \"arm\"", "\"bone\": \"wing\""), ["Rig/body"] },
        { "keys on a missing bone", Rig.Replace("\"arm\": { \"rotate\"", "\"wing\": { \"rotate\""), ["Rig/body", "Rig/arm"] },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_damaged_file_logs_one_error_naming_it_and_draws_what_is_sound(string what, string json, string[] drawn)
    {
        var (host, _) = Stage(json, Vector3.Zero);
        Assert.Equal(drawn, Slots(host).Select(c => c.ObjectName));
        var error = Assert.Single(host.Errors);
        Assert.Contains("rig", error.Text);
        Assert.True(what.Length > 0);
        // Further frames must not log the same fault again.
        host.Step(3);
        Assert.Single(host.Errors);
    }
}
