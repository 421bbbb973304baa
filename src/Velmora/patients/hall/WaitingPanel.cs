using Engine;

namespace Velmora.HospitalHall;

/// <summary>
/// Whether the waiting-patients panel is shown, for the hall pieces that behave differently then: the camera and the
/// dragged patient do not scroll at the view's edges, and a patient held low over the panel is taken or refused.
/// </summary>
public static class WaitingPanel
{
    /// <summary>Set by the panel as it shows and hides; the row that stands in for it is never shown this way.</summary>
    public static bool isShow;

    static WaitingPanel() => RunState.Register("Velmora.WaitingPanel", () => isShow = false);
}
