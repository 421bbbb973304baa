/*
 * Writes the sorted sprites and skeletons into the draw list and calls the components that listen
 * for drawing. ListCamera must set _screenMap before it emits, because CanvasMap reads it for each
 * quad. Names go in as interned ids, cached on the sprites and renderers and renewed when the
 * list's string generation changes. RunPostDraw follows each camera's pass while the list is still
 * being made; NotifyViews runs once, after the list is submitted. Both copy components into the
 * shared _scratch list.
 */
using System.Numerics;
using System.Runtime.InteropServices;

namespace Engine.Rendering;

/// <summary>Sprite records, view changes and post-draw hooks.</summary>
public sealed partial class DrawSystem
{
    private void EmitSprite(SpriteRenderer r, Camera camera)
    {
        var sprite = r.Sprite!;
        // A cached id means something only in the table and generation that issued it, so a change
        // of either interns the name again.
        if (sprite.DrawNameTable != _list || sprite.DrawNameGeneration != _list.Generation)
        {
            sprite.DrawNameTable = _list;
            sprite.DrawNameGeneration = _list.Generation;
            sprite.DrawNameId = _list.Intern(sprite.Name);
        }
        int nameId = ObjectNameId(r);
        r.Quad(out var origin, out var ex, out var ey);
        var transform = CanvasMap(origin, ex, ey);
        var material = r.SharedMaterial;
        var color = material != null ? r.Color * material.Color : r.Color;
        int maskId = -1, maskMode = 0;
        float maskAlpha = 1;
        if (material is { Kind: MaterialKind.DrawAndErase })
        {
            // A missing mask, or a texture that is not a RenderTexture, gives id -1, the same as a
            // plain sprite.
            maskId = (material.GetTexture(Material.MaskTextureProperty) as RenderTexture)?.Id ?? -1;
            // Any mode other than 0 is sent as 1, so 0.5 becomes 1.
            maskMode = material.GetFloat(Material.ModeProperty) == 0 ? 0 : 1;
            maskAlpha = material.GetFloat(Material.AlphaProperty);
        }
        var clip = r.SceneObject.GetComponent<SpriteClip>() is { } c ? new Vector4(c.Left, c.Right, c.Bottom, c.Top) : Vector4.Zero;
        int flags = (r.FlipX ? 1 : 0) | (r.FlipY ? 2 : 0);
        _list.AddSprite(DrawCommandKind.Sprite, sprite.DrawNameId, nameId, transform, color, clip, maskId, maskMode, maskAlpha,
            flags, r.SortingLayerIndex, r.SortingOrder);
    }

    /// <summary>A world quad (its image's lower-left corner and edges) as the canvas map of its top-left corner, y turned down.</summary>
    private ScreenTransform CanvasMap(Vector2 origin, Vector2 ex, Vector2 ey)
    {
        // The image's top-left corner is origin + ey, and its downward edge is -ey. At 100 pixels
        // per unit, ex (2, 0) and ey (0, 1) give an across edge of (200, 0) and a down edge of (0,
        // 100) on the canvas.
        var top = _screenMap.ToScreen(new Vector3(origin + ey, 0));
        double k = _screenMap.PixelsPerUnit;
        return new ScreenTransform(ex.X * k, -ex.Y * k, -ey.X * k, ey.Y * k, top.X, _list.CanvasHeight - top.Y);
    }

    /// <summary>One sprite record per slot with a sprite, in slot order, each named "object/slot".</summary>
    private void EmitSkeleton(Animation.SkeletonRenderer r, Camera camera)
    {
        int slots = r.Pose(Engine.Time.FrameCount);
        if (r.SlotNameGeneration != _list.Generation || r.NameChanged)
        {
            // Slots without a sprite get their names interned too, so one that gains a sprite
            // later already has its id.
            for (int i = 0; i < slots; i++) r.SlotNameIds[i] = _list.Intern(r.SlotName(i));
            r.SlotNameGeneration = _list.Generation;
        }
        var material = r.Follow?.SharedMaterial ?? r.SharedMaterial;
        for (int i = 0; i < slots; i++)
        {
            var sprite = r.SlotSprite(i);
            if (sprite == null) continue;
            var color = r.SlotColor(i);
            if (material != null) color *= material.Color;
            // Tested after the material's tint, so a material that brings alpha to 0 hides the
            // slot as well.
            if (color.A <= 0) continue;
            if (sprite.DrawNameTable != _list || sprite.DrawNameGeneration != _list.Generation)
            {
                sprite.DrawNameTable = _list;
                sprite.DrawNameGeneration = _list.Generation;
                sprite.DrawNameId = _list.Intern(sprite.Name);
            }
            r.SlotQuad(i, out var origin, out var ex, out var ey);
            // One NaN makes the whole sum NaN, so a single test covers all four values; only this
            // slot is left out.
            if (float.IsNaN(origin.X + origin.Y + ex.X + ey.Y)) continue;
            _list.AddSprite(DrawCommandKind.Sprite, sprite.DrawNameId, r.SlotNameIds[i], CanvasMap(origin, ex, ey), color, Vector4.Zero, -1, 0, 1,
                0, r.SortingLayerIndex, r.SortingOrder);
        }
    }

    /// <summary>The renderer's object name in this list's strings, interned again only when the name or table changed.</summary>
    private int ObjectNameId(Renderer r)
    {
        var name = r.SceneObject.Name;
        // Comparing references avoids comparing text each frame; an equal name in another string
        // object only costs one more Intern.
        if (!ReferenceEquals(name, r.DrawObjectName) || r.DrawObjectNameGeneration != _list.Generation)
        {
            r.DrawObjectName = name;
            r.DrawObjectNameGeneration = _list.Generation;
            r.DrawObjectNameId = _list.Intern(name);
        }
        return r.DrawObjectNameId;
    }

    /// <summary>
    /// VisibleThisFrame is cleared once per Draw and set by whichever camera sees the renderer, so
    /// moving from one camera's view to another's in successive frames tells nobody.
    /// </summary>
    private void NotifyViews()
    {
        for (int i = 0; i < _renderers.Count; i++)
        {
            var r = _renderers[i];
            if (r.VisibleThisFrame == r.WasVisible) continue;
            // Stored before the check below, so a change on a destroyed or inactive object is used
            // up silently instead of being told later.
            r.WasVisible = r.VisibleThisFrame;
            bool entered = r.WasVisible;
            if (r.IsDestroyed || !r.SceneObject.ActiveInHierarchy) continue;
            _scratch.Clear();
            // Listeners may add or remove components, so the loop walks a copy; whether each is
            // enabled is checked only when its turn comes.
            _scratch.AddRange(r.SceneObject.ComponentList);
            foreach (var c in CollectionsMarshal.AsSpan(_scratch))
            {
                if (c is not IViewListener h || c is not Behaviour { IsActiveAndEnabled: true } b) continue;
                try
                {
                    if (entered) h.OnEnterView();
                    else h.OnLeaveView();
                }
                catch (Exception ex)
                {
                    // A listener that throws is reported, and the rest still get their call.
                    Lifecycle.Report(ex, b, entered ? "OnEnterView" : "OnLeaveView");
                }
            }
            _scratch.Clear();
        }
    }

    private void RunPostDraw(Camera camera)
    {
        // An earlier camera's hook may have destroyed or disabled this one. Cameras with a target
        // texture come here too, though they listed nothing.
        if (camera.IsDestroyed || !camera.IsActiveAndEnabled) return;
        _scratch.Clear();
        _scratch.AddRange(camera.SceneObject.ComponentList);
        foreach (var c in CollectionsMarshal.AsSpan(_scratch))
        {
            if (c is not IPostDrawHandler h || c is not Behaviour { IsActiveAndEnabled: true } b) continue;
            try
            {
                h.OnPostDraw(camera);
            }
            catch (Exception ex)
            {
                Lifecycle.Report(ex, b, "OnPostDraw");
            }
        }
        _scratch.Clear();
    }
}
