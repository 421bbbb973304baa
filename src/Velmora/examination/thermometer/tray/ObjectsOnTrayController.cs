/*
 * Walks through the tray's items one at a time by index. The end of the find-objects game enables
 * the item at the current index, and each OnEnableNextItemOnTray switches that item off and the
 * following one on. The last item has no successor, so the end of the care is told by
 * TowelOnTray.OnCompleteSmear instead.
 */
using System.Numerics;
using Brisko;
using Brisko.Utility;
using Engine;
using Engine.Input;
using Engine.Physics;
using Engine.Rendering;
using Engine.Tweening;

namespace Velmora.GeneralInspection;

/// <summary>Leads the care items in order, glass, pill, towel, once the find-objects game is over.</summary>
public class ObjectsOnTrayController : Behaviour
{
    public List<ObjectOnTray> objectsOnTray = new();
    public int currentItemOnTrayIndex;

    private Action? _first;
    private Action? _next;

    protected override void OnEnable()
    {
        _first ??= EnableItemOnTray;
        _next ??= EnableNextMasseurItem;
        FindObjectsMinigameController.OnCompleteFindObjectsMinigame += _first;
        ObjectOnTray.OnEnableNextItemOnTray += _next;
    }

    protected override void OnDisable()
    {
        FindObjectsMinigameController.OnCompleteFindObjectsMinigame -= _first;
        ObjectOnTray.OnEnableNextItemOnTray -= _next;
    }

    public void EnableItemOnTray()
    {
        if (currentItemOnTrayIndex >= 0 && currentItemOnTrayIndex < objectsOnTray.Count)
        {
            objectsOnTray[currentItemOnTrayIndex].EnableAction(true);
            return;
        }
        // Nothing to care with: the tray's stage is over at once.
        BriskoDebug.Game.Error($"ObjectsOnTrayController on {Name}: no item at {currentItemOnTrayIndex} of {objectsOnTray.Count}; the care ends here");
        TowelOnTray.OnCompleteSmear.Invoke();
    }

    public void EnableNextMasseurItem()
    {
        if (currentItemOnTrayIndex < 0 || currentItemOnTrayIndex >= objectsOnTray.Count) return;
        // The finished item is switched off before the index moves, which ends its pulse and its
        // taps.
        objectsOnTray[currentItemOnTrayIndex].EnableAction(false);
        // With three items, index 2 stops here and stays at 2.
        if (currentItemOnTrayIndex >= objectsOnTray.Count - 1) return;
        currentItemOnTrayIndex++;
        objectsOnTray[currentItemOnTrayIndex].EnableAction(true);
    }
}
