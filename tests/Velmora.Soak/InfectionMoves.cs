/*
 * Makes one move per call in the vaccination scene and returns true when it acted, so a caller
 * steps through the room by calling Play repeatedly. No progress is stored here: each call reads
 * the scene afresh and takes the first step that is ready. Scene exits and the praise panel are
 * checked first, then the box items, the microscope, the bacteria and the table instruments. Drag
 * carries an item from wherever it stands at that moment.
 */
using System.Numerics;
using Engine;
using Velmora.Infection;

namespace Velmora.Soak;

/// <summary>
/// The good move of the vaccination cabinet: the asked item into the box, the microscope, a bacterium, then the table
/// instrument whose turn it is, and the praise panel's button at the end.
/// </summary>
internal static class InfectionMoves
{
    public static bool Play(SoakPlayer p)
    {
        var host = p.Host;
        if (host.Run(SoakHints.Leaving))
        {
            p.WaitForSwitch();
            return true;
        }
        if (p.Named("PraisePanel") is { ActiveInHierarchy: true } && p.Named("ContinueButton") is { } button)
        {
            host.Tap(button);
            p.WaitForSwitch();
            return true;
        }
        var controller = host.Run(() => Objects.FindFirst<InfectionController>());
        if (controller == null) return false;
        // With no object named Box the drop point falls back to the world origin.
        var box = host.Run(() => Objects.FindObject("Box")?.Transform.Position) ?? Vector3.Zero;
        // A bottle counts only once landed and touchable, and only until the vaccine is found;
        // after that this yields null and the asked instruments get their turn.
        var bottle = host.Run(() => Objects.FindAll<Vaccines>().FirstOrDefault(v =>
            v.vaccineType == controller.requiredVaccine && v._landed && v._isInteractive && !controller._vaccineFound));
        if (bottle != null) return Drag(p, bottle, box);
        var asked = host.Run(() => Objects.FindAll<SelectebleInstrument>().FirstOrDefault(i => i._landed && i._requiredInstrument && i._isInteractive));
        if (asked != null) return Drag(p, asked, box);
        var microscope = host.Run(() => Objects.FindFirst<Microscope>());
        if (microscope != null && host.Run(() => microscope._isInteractive && microscope.SceneObject.ActiveInHierarchy))
        {
            host.Tap(microscope.SceneObject);
            return true;
        }
        var bacterium = host.Run(() => Objects.FindAll<Bacteria>().FirstOrDefault(b => b.SceneObject.ActiveInHierarchy && !b.isGetTouch));
        if (bacterium != null)
        {
            host.Tap(host.Run(() => bacterium.Transform.Position));
            return true;
        }
        // Only an active, interactive instrument is taken, so the scene's own state sets the
        // order.
        var table = host.Run(() => Objects.FindAll<CollectInstrument>().FirstOrDefault(i => i.SceneObject.ActiveInHierarchy && i.isInteractive));
        if (table is Syringe)
        {
            host.Tap(table.SceneObject);
            return true;
        }
        // The cotton and the patch go to the arm when let go anywhere.
        if (table != null) return Drag(p, table, host.Run(() => table.Transform.Position) + new Vector3(0, 1.5f, 0));
        // Nothing was ready: no input was made and no time was advanced here.
        return false;
    }

    private static bool Drag(SoakPlayer p, Component item, Vector3 to)
    {
        p.DragWorld(p.Host.Run(() => item.Transform.Position), to);
        return true;
    }
}
