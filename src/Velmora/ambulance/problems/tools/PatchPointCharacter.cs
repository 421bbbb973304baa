using System.Numerics;
using Engine;

namespace Velmora.Ambulance;

/// <summary>Where a patient wears its patch: a hidden copy of the scene's patch, shown once the treatment is over.</summary>
public class PatchPointCharacter : Behaviour
{
    internal SceneObject? _patchTemplate;
    internal Vector3 _offsetPosition;
    internal Vector3 _scale = Vector3.One;
    internal Transform? _pointOnHand;
    internal SceneObject? _patch;

    public SceneObject? Patch => _patch;

    protected override void OnEnable()
    {
        // A patient shown again keeps the patch it has; a copy per showing would pile up hidden patches.
        if (_patch.IsAlive()) return;
        if (Guard.IsMissing(_patchTemplate, this, "patch template") || Guard.IsMissing(_pointOnHand, this, "point on hand")) return;
        _patch = Objects.Instantiate(_patchTemplate, _pointOnHand.Position + _offsetPosition, Quaternion.Identity, _pointOnHand.SceneObject);
        _patch.SetActive(false);
        _patch.Transform.LocalScale = _scale;
    }

    public void SetPatch()
    {
        if (Guard.IsMissing(_patch, this, "patch")) return;
        _patch.SetActive(true);
    }
}
