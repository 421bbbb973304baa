/*
 * Plays scenes in which two pictures are rubbed away by dragged strokes, and checks what the mask
 * controllers report. Scene builds either the plain controller or the variant that paints over a
 * separate sprite, with the same materials, mask size and threshold. Rub draws one stroke across a
 * picture, and the tests count events and read coverage between strokes. Masks come to life with
 * EnableAction, so it has to run before the first stroke.
 */
using System.Numerics;
using DrawAndErase;
using Engine;
using Engine.Hosting;
using Engine.Rendering;

namespace Velmora.Tests.Kit;

public class MaskTests
{
    /// <summary>Two pictures at x −3 and 3, 2 units wide, each rubbed away through a 64×64 mask.</summary>
    private static HeadlessHost Scene(bool another)
    {
        return KitGames.Play(another ? "KitMasksAnother" : "KitMasks", _ =>
        {
            KitGames.Camera();
            var template = new SceneObject("MaskCamera");
            template.AddComponent<Camera>();
            var material = new Material("Erase", MaterialKind.DrawAndErase);
            material.SetFloat(Material.ModeProperty, 1);
            var brush = new Material("Brush") { MainTexture = new MaskBrush(16) };
            // ToList makes the objects once and at this point; a lazy query would build new
            // pictures on each pass over it.
            var pictures = new[] { -3f, 3f }.Select(x =>
            {
                var o = new SceneObject("Picture" + x);
                o.Transform.Position = new Vector3(x, 0, 0);
                o.AddComponent<SpriteRenderer>().Sprite = new Sprite("picture", 200, 200);
                return o;
            }).ToList();
            var controller = new SceneObject("Masks");
            if (another)
            {
                var c = controller.AddComponent<ControllerMaskAnotherSprite>();
                (c.spriteMaterial, c.eraseMaterial, c.renderTexture, c.percentToRdy, c.m_BrushSize) = (material, brush, new RenderTexture(64, 64), 0.45f, 3);
                // The target is chosen and the camera template attached before any sprite is
                // registered below.
                c.spriteTarget = SpriteTarget.Erase;
                c.cameraMask = template.AddComponent<CameraMaskAnotherSprite>();
                foreach (var p in pictures)
                {
                    // Two objects are registered per picture: a separate "Bones" object whose
                    // sprite is masked, and then the picture as the area the finger has to touch.
                    c.SetSprite(new SceneObject("Bones" + p.Name).AddComponent<SpriteRenderer>().SceneObject);
                    c.SetSpriteToInteract(p);
                }
                return;
            }
            var m = controller.AddComponent<ControllerMask>();
            (m.spriteMaterial, m.eraseMaterial, m.renderTexture, m.percentToRdy, m.m_BrushSize) = (material, brush, new RenderTexture(64, 64), 0.45f, 3);
            m.spriteTarget = SpriteTarget.Erase;
            m.cameraMask = template.AddComponent<CameraMask>();
            pictures.ForEach(m.SetSprite);
        });
    }

    /// <summary>
    /// The stroke runs 1.1 units to either side of the centre. A picture is 2 units wide, so at x =
    /// −3 it goes from −4.1 to −1.9 and passes both edges by 0.1.
    /// </summary>
    private static void Rub(HeadlessHost host, float x, float y = 0) =>
        host.Drag(new Vector3(x - 1.1f, y, 0), new Vector3(x + 1.1f, y, 0), 12);

    [Fact]
    public void Rubbed_masks_complete_fade_and_tell_once_and_a_finished_picture_never_pays_again()
    {
        var host = Scene(another: false);
        var controller = host.Find<ControllerMask>()!;
        var draw = host.Run(() => GameEngine.Require().Systems.Get<DrawSystem>());
        int liveBefore = host.Run(() => draw.LiveMaskCount);
        host.Run(controller.EnableAction);
        // Enabling twice is deliberate: the live count may rise by two, one mask per picture, and
        // not by four.
        host.Run(controller.EnableAction);
        Assert.Equal(liveBefore + 2, host.Run(() => draw.LiveMaskCount));

        int completed = 0;
        host.Run(() => controller.OnComplete += () => completed++);
        var masks = host.Run(() => controller.cameraMasks.ToList());
        // This stroke near the top leaves 5 to 40 percent covered, below the 0.45 set in Scene, so
        // the mask is begun but not complete.
        Rub(host, -3, 0.6f);
        float painted = host.Run(() => masks[0].renderTexture!.CoveredShare);
        Assert.InRange(painted, 0.05f, 0.4f);
        var texture = host.Run(() => masks[0].renderTexture);
        // Changing the brush halfway must keep the same texture and the share already painted, or
        // the player's progress would be lost.
        host.Run(() => controller.SetEraseMaterial(new Material("Wide") { MainTexture = new MaskBrush(24) }));
        Assert.Same(texture, host.Run(() => masks[0].renderTexture));
        Assert.Equal(painted, host.Run(() => masks[0].renderTexture!.CoveredShare));

        // The second stroke completes the first mask, yet the controller's event stays at zero
        // until the other picture is rubbed as well.
        Rub(host, -3, -0.3f);
        Assert.True(host.Run(() => masks[0].onComplete));
        Assert.Equal(0, completed);
        Rub(host, 3, 0.3f);
        Rub(host, 3, -0.3f);
        Assert.Equal(1, completed);
        // Completion is followed by a fade, so the alpha is read 1.1 seconds later, when it must
        // have reached exactly 0.
        host.Advance(1.1);
        Assert.All(host.FindAll<SpriteRenderer>().Where(r => r.SceneObject.Name.StartsWith("Picture")),
            r => Assert.Equal(0f, host.Run(() => r.SharedMaterial!.GetFloat(Material.AlphaProperty))));

        // Disabling and continuing must not revive finished masks: more rubbing leaves the count
        // at 1 and every mask inactive.
        host.Run(controller.DisableAction);
        host.Run(controller.ContinueAction);
        Rub(host, -3);
        Rub(host, 3);
        Assert.Equal(1, completed);
        Assert.All(masks, m => Assert.False(host.Run(() => m.active)));
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void A_mask_over_another_sprite_tells_when_the_finger_paints_its_area_and_when_it_does_not()
    {
        var host = Scene(another: true);
        var controller = host.Find<ControllerMaskAnotherSprite>()!;
        host.Run(controller.EnableAction);
        var mask = host.Run(() => controller.cameraMasks[0]);
        int with = 0, without = 0, held = 0;
        host.Run(() =>
        {
            mask.OnInteractiveWithSprite += () => with++;
            mask.OnDontInteractiveWithSprite += () => without++;
            mask.OnInteractiveMask += _ => held++;
        });
        // With no finger down, the "not interacting" event is raised on each step, so three steps
        // give at least three, while the other two stay at zero.
        host.Step(3);
        Assert.Equal((0, 0), (with, held));
        Assert.True(without >= 3);
        Rub(host, -3);
        // The event repeats during a stroke instead of firing once; the range leaves room for the
        // part of the stroke outside the picture.
        Assert.InRange(with, 8, 14);
        Assert.True(held >= with);
        host.Run(controller.DisableInteractive);
        // The count is taken after interaction is disabled, so any later raise, even during a full
        // stroke, would show as a difference.
        int before = without;
        Rub(host, -3);
        Assert.Equal(before, without);
        Assert.Same(controller.GetSprites()[0].GetComponent<SpriteRenderer>()!.SharedMaterial, host.Run(() => mask.spriteMaterial));
    }
}
