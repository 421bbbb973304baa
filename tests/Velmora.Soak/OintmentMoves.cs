using System.Numerics;
using DragDropSystem;
using Engine;
using Engine.Physics;
using Velmora.PharmacyOintment;

namespace Velmora.Soak;

/// <summary>
/// The good move of the ointment pharmacy: tap a missing kind on the shelves, drag the shown ingredient onto its lit
/// silhouette, the mortar onto the jar, the shown jar part onto its place, then continue.
/// </summary>
internal static class OintmentMoves
{
    // Five picks, five pours of about 4 s, the mortar's 2 s and the jar: about 45 s; two minutes and forty moves
    // without a switch mean it is stuck.
    public static readonly SceneKind Kind = new("ointment pharmacy", 120, 40);

    private static readonly Vector3 Held = new(0.5f, -0.5f, 0);

    public static bool Play(SoakPlayer p)
    {
        var host = p.Host;
        if (PlayroomMoves.LeavingOrDone(p)) return true;
        if (host.Run(() => Objects.FindFirst<ItemController>()) is not { } steps) return false;
        int step = host.Run(() => steps._indexCurrentItem);
        if (step == 0)
        {
            var missing = host.Run(() => Objects.FindAll<RecipeItem>().Where(r => !r._isFoundet && r.Type != 0).Select(r => r.Type).ToList());
            var ingredient = host.Run(() => Objects.FindAll<IngredientOintment>().FirstOrDefault(i => missing.Contains(i.Type) && i.SceneObject.Layer == 0));
            if (ingredient != null) p.TapWorld(host.Run(() => ingredient.Transform.Position) with { Z = 0 });
        }
        else if (step == 1)
        {
            var lit = host.Run(() => Objects.FindAll<IngredientDropSlot>().FirstOrDefault(s => s.Enabled && s._currentIngredient == null));
            // Out of the box and not yet poured, wherever a stray touch left it.
            var shown = lit == null ? null : host.Run(() => Objects.FindAll<IngredientOintment>().FirstOrDefault(i => i.Type == lit.Type && i.SceneObject.Layer == 0
                && i.SceneObject.Parent?.GetComponent<BoxIngredients>() == null && i._simplDrag is { Enabled: true }));
            if (lit != null && shown != null) Drag(p, shown.Transform, host.Run(() => lit.Transform.Position));
        }
        else if (host.Run(() => Objects.FindFirst<Stupa>()) is { } mortar && host.Run(() => mortar.GetComponent<DragIndex>()!.Enabled))
        {
            Drag(p, mortar.Transform, PharmacyOintmentSceneBuilder.PourSlotPoint);
        }
        else if (host.Run(() => Objects.FindAll<JarComponent>().FirstOrDefault(c => c.SceneObject.ActiveInHierarchy && c._dragIndex is { Enabled: true, _isDeliveredCorrect: false })) is { } part)
        {
            Drag(p, part.Transform, host.Run(() => part._dropSlot!.Transform.Position));
        }
        host.Advance(0.5);
        return true;
    }

    private static void Drag(SoakPlayer p, Transform what, Vector3 to)
    {
        var from = p.Host.Run(() => what.Transform.Position) with { Z = 0 };
        p.DragWorld(from, (to with { Z = 0 }) + Held, 20);
    }
}
