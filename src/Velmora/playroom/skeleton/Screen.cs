using System.Collections;
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Tweening;
using Velmora;
using Velmora.Playroom;

namespace PlayroomAssembleSkeletonModel;

/// <summary>The X-ray screen: it comes down 3 s in, the scan line sweeps it, then the silhouette shows.</summary>
public class Screen : Behaviour
{
    public const float Wait = 3f, Slide = 1f;

    internal ScanningLine? _scanLine;
    internal SceneObject? _silhouette;
    internal Transform? _pointOnScreen;

    protected override void OnStart()
    {
        _silhouette?.SetActive(false);
        StartRoutine(Show());
    }

    private IEnumerator Show()
    {
        yield return new WaitSeconds(Wait);
        if (_pointOnScreen != null)
        {
            bool arrived = false;
            Transform.MoveTo(_pointOnScreen.Position, Slide).OnComplete(() => arrived = true);
            while (!arrived) yield return null;
        }
        if (_scanLine != null)
        {
            bool scanned = false;
            _scanLine.StartScanning().OnComplete(() => scanned = true);
            while (!scanned) yield return null;
            _scanLine.SceneObject.SetActive(false);
        }
        _silhouette?.SetActive(true);
    }
}

/// <summary>Brings the camera onto the screen 2 s in.</summary>
public class AssembleSkeletonCameraController : Behaviour
{
    public const float Wait = 2f, Move = 1f;
    public static readonly Vector3 Target = new(0, 0, -10);

    /// <summary>
    /// The silhouette's places on the screen and every bone on the tray, in view: on the right the ridge, the tray's
    /// widest bone (0.8 each side of its spot), as it pulses its hint.
    /// </summary>
    public static readonly Bounds2D Play = new(new Vector2(-7.2f, -PlayroomFrame.CameraSize), new Vector2(8.8f, PlayroomFrame.CameraSize));

    internal CameraModificator? _cameraModificator;

    protected override void OnStart() => StartRoutine(Pan());

    private IEnumerator Pan()
    {
        yield return new WaitSeconds(Wait);
        _cameraModificator?.MoveToShow(Play, Target, PlayroomFrame.CameraSize, Move, Ease.Linear);
    }
}
