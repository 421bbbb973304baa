/*
 * Holds the checklist and the pictures that follow the drawn vaccine, each reacting to events
 * while it is enabled. When everything is found, VaccinesHolder shows the matching icon,
 * VaccineInCupboardHolder hides the matching bottle and UIInstrumentPanel moves its panel away.
 * VaccinesBoxHolder reuses the icon lookup but waits for the box on the table instead. The colour
 * comes from InfectionController, through OnCheckVaccine for the icons and through GetRightVaccine
 * for the cupboard. During the search, ItemsOnPanelUI updates the entries and Box bounces for each
 * item put in.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Tweening;
using Engine.UI;

namespace Velmora.Infection;

/// <summary>Tags an object with a vaccine colour.</summary>
public class VaccineIdentifier : Behaviour
{
    public VaccineType vaccineType;
}

/// <summary>Shows the icon of the drawn vaccine.</summary>
public class VaccinesHolder : Behaviour
{
    public List<VaccineIdentifier> vaccineIcons = new();
    /// <summary>
    /// Shows the icon at the first start as well, without waiting for the event; the colour must be
    /// obtainable by then.
    /// </summary>
    internal bool _showVaccineOnStart;
    private Action? _enable;

    /// <summary>
    /// Shared by all holders, including the box's; InfectionController fills it when enabled and
    /// empties it when disabled.
    /// </summary>
    public static Func<VaccineType>? OnCheckVaccine;

    static VaccinesHolder() => RunState.Register("Velmora.Infection.VaccinesHolder", () => OnCheckVaccine = null);

    protected override void OnEnable() => Subscribe(true);

    protected override void OnDisable() => Subscribe(false);

    /// <summary>
    /// The one place that chooses the event: OnEnable passes true and OnDisable false, so a
    /// subclass overriding it must handle both.
    /// </summary>
    protected virtual void Subscribe(bool on)
    {
        _enable ??= EnableVaccine;
        if (on) InfectionController.OnFindAllInstuments += _enable;
        else InfectionController.OnFindAllInstuments -= _enable;
    }

    protected override void OnStart()
    {
        if (_showVaccineOnStart) EnableVaccine();
    }

    /// <summary>
    /// Asks for the colour at the moment of showing and switches on the first icon with that tag.
    /// Other icons are left as they are, and a colour without an icon changes nothing.
    /// </summary>
    public void EnableVaccine()
    {
        if (OnCheckVaccine == null) return;
        var drawn = OnCheckVaccine();
        vaccineIcons.FirstOrDefault(i => i != null && i.vaccineType == drawn)?.SceneObject.SetActive(true);
    }
}

/// <summary>The vaccine icon on the box on the table.</summary>
public class VaccinesBoxHolder : VaccinesHolder
{
    private Action? _fromBox;

    /// <summary>
    /// The base is deliberately not called: otherwise the icon would appear already when everything
    /// is found, before the box is on the table.
    /// </summary>
    protected override void Subscribe(bool on)
    {
        _fromBox ??= GetFomBox;
        if (on) InfectionController.OnBoxEnabled += _fromBox;
        else InfectionController.OnBoxEnabled -= _fromBox;
    }

    public void GetFomBox() => EnableVaccine();
}

/// <summary>The bottle pictures of the cupboard: the found one leaves its place.</summary>
public class VaccineInCupboardHolder : Behaviour
{
    public List<VaccineIdentifier> vaccines = new();
    private Action? _disable;

    protected override void OnEnable()
    {
        _disable ??= DisableVaccine;
        InfectionController.OnFindAllInstuments += _disable;
    }

    protected override void OnDisable() => InfectionController.OnFindAllInstuments -= _disable;

    public void DisableVaccine()
    {
        // Gives None when no controller is awake, and then only an entry tagged None could match.
        var drawn = InfectionController.GetRightVaccine();
        vaccines.FirstOrDefault(v => v != null && v.vaccineType == drawn)?.SceneObject.SetActive(false);
    }
}

/// <summary>The checklist on the screen: it comes down at the start and goes up once everything is found.</summary>
public class UIInstrumentPanel : Behaviour
{
    internal RectTransform? _instrumentPanel;
    internal RectTransform? _topCenterPoint;
    private Action? _close;

    protected override void OnEnable()
    {
        _close ??= ClosePanel;
        InfectionController.OnFindAllInstuments += _close;
        ShowPanel();
    }

    protected override void OnDisable() => InfectionController.OnFindAllInstuments -= _close;

    public void ShowPanel()
    {
        // Both the panel and its goal are needed; lacking either, the panel stays where it is.
        if (_instrumentPanel == null || _topCenterPoint == null) return;
        _instrumentPanel.MoveTo(_topCenterPoint.Position, 1f).WithEase(Ease.Linear);
    }

    public void ClosePanel()
    {
        if (_instrumentPanel == null) return;
        var p = _instrumentPanel.Position;
        // The goal lies 40 units above this object, whatever the panel's own height; only the
        // panel's X is carried over.
        _instrumentPanel.MoveTo(new Vector3(p.X, Transform.Position.Y + 40, 0), 1f).WithEase(Ease.InOutElastic);
    }
}

/// <summary>One entry of the checklist: it ticks when its instrument is found and grows when it is asked for.</summary>
public class ItemsOnPanelUI : Behaviour
{
    internal Instruments _instrumentType;
    internal SceneObject? _checkMark;
    private Action<Instruments>? _tick;
    private Action<InstrumentsIdenteficator?, InstrumentsIdenteficator?>? _refresh;

    protected override void OnEnable()
    {
        _tick ??= EnableCheckMark;
        _refresh ??= RefreshPaper;
        InfectionController.OnEnableCheckmarck += _tick;
        SelectebleInstrument.OnClickInstrumetnt += _tick;
        InfectionController.OnShowNextInstrument += _refresh;
    }

    protected override void OnDisable()
    {
        InfectionController.OnEnableCheckmarck -= _tick;
        SelectebleInstrument.OnClickInstrumetnt -= _tick;
        InfectionController.OnShowNextInstrument -= _refresh;
    }

    /// <summary>
    /// Called for the bottle through OnEnableCheckmarck and for instruments through
    /// OnClickInstrumetnt; entries of another type ignore it.
    /// </summary>
    public void EnableCheckMark(Instruments instrument)
    {
        if (instrument == _instrumentType) _checkMark?.SetActive(true);
    }

    /// <summary>
    /// The three outcomes exclude each other: the next entry grows and loses its mark when grown,
    /// the found one is switched off at once, and any other shrinks within half a second and then
    /// gets its mark.
    /// </summary>
    public void RefreshPaper(InstrumentsIdenteficator? curr, InstrumentsIdenteficator? next)
    {
        if (next != null && next.instrumentType == _instrumentType)
        {
            SceneObject.SetActive(true);
            Transform.ScaleTo(new Vector3(2, 2, 2), 1f).WithEase(Ease.InBounce).OnComplete(() => _checkMark?.SetActive(false));
        }
        else if (curr != null && curr.instrumentType == _instrumentType) SceneObject.SetActive(false);
        // An entry without a check mark has nothing to tick.
        else Transform.ScaleTo(0f, 0.5f).WithEase(Ease.InBounce).OnComplete(() => _checkMark?.SetActive(true));
    }
}

/// <summary>The instrument box at the cupboard: it bounces when something lands in it.</summary>
public class Box : Behaviour
{
    internal Animator? _animator;
    private Action? _put;

    protected override void OnEnable()
    {
        _put ??= PutItem;
        Vaccines.OnVaccineWasHiden += _put;
        SelectebleInstrument.OnInstrumentWasHiden += _put;
    }

    protected override void OnDisable()
    {
        Vaccines.OnVaccineWasHiden -= _put;
        SelectebleInstrument.OnInstrumentWasHiden -= _put;
    }

    protected override void OnStart() => _animator = GetComponent<Animator>();

    /// <summary>
    /// Does nothing until OnStart has found an animator.
    /// </summary>
    public void PutItem() => _animator?.SetTrigger("Put");
}
