namespace Velmora.GeneralInspection;

/// <summary>
/// The listening view's idle hand: with the head resting and no finger on the screen, it shows a finger pressing the
/// head and carrying it to the zone that waits to be listened to.
/// </summary>
public class ListeningIdleHint : IdleHand
{
    internal Phonendoscope? _head;
    internal List<PhonedoZone> _zones = new();
    internal List<Finger> _hands = new();

    public override Finger? Next()
    {
        if (_head is not { isInteractible: true }) return null;
        for (int i = 0; i < _zones.Count && i < _hands.Count; i++)
            if (_zones[i].SceneObject.ActiveSelf && !_zones[i].isProgressComplete) return _hands[i];
        return null;
    }
}
