/*
 * Follows the tweezers' progress through three of their events and enables the matching outline
 * component. Activation enables the pads' outline, taking a pad swaps it for the graze's, and
 * treating the graze swaps that for the urn's. The class keeps no stage of its own, so it relies
 * on the events coming in that order.
 */
using DragDropSystem;
using Engine;

namespace Velmora.EmergencyRoom.Abrasion;

/// <summary>Switches the outline the held tweezers show: the pads, then the graze, then the urn.</summary>
public class TwezeersSilhouettesController : Behaviour
{
    internal ShowOnDrag? _tamponSilhouette;
    internal ShowOnDrag? _abrasionSilhouette;
    internal ShowOnDrag? _trashUrnSilhouette;
    internal Twezeers? _twezeers;
    private Action? _tampon, _abrasion, _urn;

    protected override void OnEnable()
    {
        if (_twezeers == null) return;
        _tampon ??= ShowSilhouetteTampon;
        _abrasion ??= ShowSilhouetteAbrasion;
        _urn ??= ShowSilhouetteTrashUrn;
        _twezeers.TwezeersActiveted += _tampon;
        _twezeers.TakedTampon += _abrasion;
        _twezeers.FixedProblem += _urn;
    }

    /// <summary>
    /// Events raised while this is disabled are not made up for on enabling; the outlines stay as
    /// they were.
    /// </summary>
    protected override void OnDisable()
    {
        if (_twezeers == null) return;
        _twezeers.TwezeersActiveted -= _tampon;
        _twezeers.TakedTampon -= _abrasion;
        _twezeers.FixedProblem -= _urn;
    }

    public void ShowSilhouetteTampon() => Switch(_tamponSilhouette, true);

    public void ShowSilhouetteAbrasion()
    {
        Switch(_tamponSilhouette, false);
        Switch(_abrasionSilhouette, true);
    }

    public void ShowSilhouetteTrashUrn()
    {
        Switch(_abrasionSilhouette, false);
        Switch(_trashUrnSilhouette, true);
    }

    private static void Switch(ShowOnDrag? outline, bool on)
    {
        // An outline left unassigned is skipped, and the other one of a swap still changes.
        if (outline != null) outline.Enabled = on;
    }
}
