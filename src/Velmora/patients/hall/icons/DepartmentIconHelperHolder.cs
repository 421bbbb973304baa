using Engine;

namespace Velmora.HospitalHall;

/// <summary>The floor's edge icons as one set: shown or hidden together, and deaf from the moment the waiting panel starts up.</summary>
public class DepartmentIconHelperHolder : Behaviour
{
    public enum IconStatus
    {
        None = 0,
        Visible = 1,
        Invisible = 2,
    }

    public static DepartmentIconHelperHolder? s_instance;
    private static IconStatus _iconStatus;

    public CharacterBottomPanel? _characterBottomPanel;
    public UIPatientIIcon[] _uIPatientIIcons = [];
    public UIDepartmentIcon[] _uIDepartmentIcons = [];

    /// <summary>The object holding every listed icon, when there is one: hidden and shown as a whole.</summary>
    public SceneObject? _badges;
    private CharacterBottomPanel? _listened;
    private Action? _visible, _invisible;

    static DepartmentIconHelperHolder() => RunState.Register("Velmora.DepartmentIconHelperHolder", () =>
    {
        s_instance = null;
        _iconStatus = IconStatus.None;
    });

    public static IconStatus iconStatus => _iconStatus;

    // Every floor starts with the panel down, so a status left by the floor before does not carry over.
    protected override void OnAwake()
    {
        s_instance = this;
        _iconStatus = IconStatus.None;
    }

    protected override void OnDestroy()
    {
        if (s_instance == this) s_instance = null;
    }

    protected override void OnEnable()
    {
        _visible ??= EnableIcons;
        _invisible ??= DisableIcons;
        _listened = _characterBottomPanel;
        if (_listened == null) return;
        _listened.OnMoveBottom += _visible;
        _listened.OnMoveUp += _invisible;
    }

    protected override void OnDisable()
    {
        if (_listened == null) return;
        _listened.OnMoveBottom -= _visible;
        _listened.OnMoveUp -= _invisible;
        _listened = null;
    }

    // A badge drawn while the panel is up would be a dead button: deaf, yet there to be tapped.
    public void EnableIcons()
    {
        _iconStatus = IconStatus.Visible;
        ApplyStatus();
    }

    public void DisableIcons()
    {
        _iconStatus = IconStatus.Invisible;
        ApplyStatus();
    }

    public void ApplyStatus()
    {
        if (_iconStatus == IconStatus.None) return;
        bool on = _iconStatus == IconStatus.Visible;
        // Each icon keeps its own state, which its helper sets every frame (only the side the target is on, and
        // only while it is out of view); hiding their holder leaves that untouched.
        if (_badges != null)
        {
            _badges.SetActive(on);
            // A door's icon shrinks to nothing whenever it is switched off, its holder's hiding included: the ones
            // still shown come back at full size.
            if (on)
                foreach (var icon in _uIDepartmentIcons)
                    if (icon.SceneObject.ActiveSelf) icon.Transform.LocalScale = System.Numerics.Vector3.One;
            return;
        }
        foreach (var icon in _uIPatientIIcons) icon.SceneObject.SetActive(on);
        foreach (var icon in _uIDepartmentIcons) icon.SceneObject.SetActive(on);
    }
}
