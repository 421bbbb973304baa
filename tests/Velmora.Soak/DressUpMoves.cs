using Engine;
using Velmora.PlayroomCollectDoctors;

namespace Velmora.Soak;

/// <summary>The good move of the dress-up: a piece of the open panel put on, then the photo, then accept or the gift.</summary>
internal static class DressUpMoves
{
    // A walk of 3 s, the photo button at 5 s, the gift 5 s after the photo: a dozen moves over a minute mean it is stuck.
    public static readonly SceneKind Kind = new("dress-up", 60, 12);

    public static bool Play(SoakPlayer p)
    {
        var host = p.Host;
        if (PlayroomMoves.LeavingOrDone(p)) return true;
        int tick = (int)host.Run(() => GameTime.TimeDouble);
        if (p.Named("AcceptButton") is { } accept && host.Run(() => accept.GetComponent<AcceptButton>()!.ComingIn) && tick % 3 == 0)
        {
            host.Tap(accept);
            host.Advance(0.5);
            return true;
        }
        bool dressed = host.Run(() => Objects.FindAll<ClothesOnCharacter>().Any(s => s.SceneObject.ActiveInHierarchy && s.Worn != null));
        if (dressed && p.Named("MakePhoto") is { } photo && host.Run(() => photo.ActiveInHierarchy && photo.GetComponent<MakePhoto>()!.Shown))
        {
            host.Tap(photo);
            host.Advance(0.5);
            return true;
        }
        var pieces = host.Run(() => Objects.FindAll<ClothesItem>().Where(i => i.SceneObject.ActiveInHierarchy).ToArray());
        if (pieces.Length > 0 && host.Run(() => Objects.FindFirst<PlayroomCloset>()?.IsOpen == true))
        {
            host.Tap(pieces[tick % pieces.Length].SceneObject);
            host.Advance(0.3);
            return true;
        }
        host.Advance(0.5);
        return true;
    }
}
