using System.Collections;
using System.Numerics;
using Brisko;
using Engine;
using Engine.Tweening;

namespace Velmora.HospitalHall;

/// <summary>
/// The row of waiting patients: its children, laid out evenly around the centre, closed up and shrunk when six would
/// not fit between the left limit and the right border, with the background stretched to the row.
/// </summary>
public class CharacterBottomPanelPositioner : Behaviour
{
    /// <summary>A patient's hit box at scale 1, and the least room kept between two neighbours on the row.</summary>
    public const float BodyWidth = 3.2f, RowGap = 0.3f;

    /// <summary>The smallest scale a closed-up row shrinks its patients to.</summary>
    public const float MinScale = 0.2f;

    public List<PatientInputManager> _patientInputManagers = new();
    public Transform? _centerPoint;
    public Transform? _background;
    public Transform? _backgroundRightBorder;
    public Transform? _rightBorder;
    public Transform? _buttonRightMidllePoint;
    public float distanceBtwPatients = 3f;
    public float panelCharacterScale = 0.27f;

    /// <summary>The patients' scale on a row with room for six at the spacing from the background.</summary>
    public float fullScale = 0.27f;
    private readonly List<PatientInputManager> _patientsInPanel = new();
    private readonly List<Vector3> _charactersPoints = new();
    private readonly List<PatientInputManager> _subscribed = new();
    private readonly List<Tween> _moves = new();
    private readonly List<Transform> _moving = new();
    private Action? _refresh;
    private Action? _onMoveToLift;
    private Action? _placeAtOnce;

    public static SafeEvent<Action> OnCalculatePanelSize = new();

    static CharacterBottomPanelPositioner() => RunState.Register("Velmora.CharacterBottomPanelPositioner", () => OnCalculatePanelSize = new());

    private Action? _screenChanged;
    private bool _relayout;

    public IReadOnlyList<PatientInputManager> patientsInPanel => _patientsInPanel;
    public IReadOnlyList<Vector3> charactersPoints => _charactersPoints;

    protected override void OnEnable()
    {
        _refresh ??= RefreshPanel;
        _onMoveToLift ??= () => ChangePanelSize(false);
        _placeAtOnce ??= SetPatientsPositionInstantly;
        foreach (var patient in _patientInputManagers) Subscribe(patient);
        CameraContoller.OnCompleteMoveToLift += _onMoveToLift;
        ShowPanelButton.OnClick += _placeAtOnce;
        _screenChanged ??= OnScreenChanged;
        Engine.Platform.Screen.Changed += _screenChanged;
    }

    protected override void OnDisable()
    {
        foreach (var patient in _subscribed)
        {
            patient.OnCharacterHolder -= _refresh;
            patient.OnRemoveFromCharacterHolder -= _refresh;
        }
        _subscribed.Clear();
        CameraContoller.OnCompleteMoveToLift -= _onMoveToLift;
        ShowPanelButton.OnClick -= _placeAtOnce;
        if (_screenChanged != null) Engine.Platform.Screen.Changed -= _screenChanged;
    }

    private void Subscribe(PatientInputManager patient)
    {
        if (_refresh == null || _subscribed.Contains(patient)) return;
        _subscribed.Add(patient);
        patient.OnCharacterHolder += _refresh;
        patient.OnRemoveFromCharacterHolder += _refresh;
    }

    protected override void OnStart() => StartRoutine(FirstLayout());

    // The row's ends are anchored to the view's edges, which move at the input step; the row is laid out again after.
    private void OnScreenChanged() => _relayout = true;

    // A patient picked out of the row while it still slides to its slot must follow the finger, not the slide.
    protected override void OnUpdate()
    {
        if (_relayout)
        {
            _relayout = false;
            // Re-fitting the row keeps the panel where it stands (shown or hidden).
            var at = Transform.LocalPosition;
            ChangePanelSize(true, animate: false);
            Transform.LocalPosition = at;
        }
        for (int i = _moves.Count - 1; i >= 0; i--)
        {
            if (_moving[i].Parent == Transform) continue;
            _moves[i].Kill();
            _moves.RemoveAt(i);
            _moving.RemoveAt(i);
        }
    }

    private IEnumerator FirstLayout()
    {
        foreach (var patient in _patientInputManagers)
            if (patient.SceneObject.ActiveInHierarchy && NeedOf(patient) != Need.None) patient.GetComponent<Patient>()?.PlacePatient();
        yield return new WaitSeconds(0.001f);
        // The floor starts under the cover of the switch: the row takes its places at once, so nobody is sliding
        // when the first finger comes down.
        ChangePanelSize(true, animate: false);
        yield return WaitEndOfFrame.Instance;
        RefreshPanel();
    }

    private static Need NeedOf(PatientInputManager patient) =>
        patient.characterIdentifier is { } id ? NeedController.GetNeed(id.characterType) : Need.None;

    /// <summary>Puts a patient on the panel at its panel scale and lays the row out again.</summary>
    public void AddPatientToPanel(SceneObject patient)
    {
        patient.SetParent(SceneObject);
        patient.Transform.LocalScale = new Vector3(panelCharacterScale, panelCharacterScale, 1);
        RefreshPanel();
    }

    /// <summary>Takes a patient back into the panel's care (the inverse of <see cref="DeleteCharacter"/>).</summary>
    public void AddCharacter(PatientInputManager patient)
    {
        if (!_patientInputManagers.Contains(patient)) _patientInputManagers.Add(patient);
        if (IsActiveAndEnabled) Subscribe(patient);
    }

    /// <summary>The panel no longer looks after that patient (sent to reception).</summary>
    public void DeleteCharacter(CharacterIdentifier characterIdentifier) =>
        _patientInputManagers.RemoveAll(p => p.characterIdentifier == characterIdentifier);

    public void RefreshPanel() => Layout(animate: true);

    public void SetPatientsPositionInstantly() => Layout(animate: false);

    private void Layout(bool animate)
    {
        ComputeSlots();
        SetPatientsPosition(animate);
    }

    /// <summary>The row's members: the patients among the children, the first sick one left out.</summary>
    private void ComputeMembers()
    {
        _patientsInPanel.Clear();
        bool sickSkipped = false;
        foreach (var child in SceneObject.Children)
        {
            if (child.GetComponent<PatientInputManager>() is not { } patient) continue;
            if (!sickSkipped && NeedOf(patient) != Need.None)
            {
                sickSkipped = true;
                continue;
            }
            if (patient.patientState?.patientPlace != PatientState.PatientPosition.OnFloor) _patientsInPanel.Add(patient);
        }
    }

    // The row is laid out for the members it has now, not for the count of the layout before.
    private void ComputeSlots()
    {
        ComputeMembers();
        _charactersPoints.Clear();
        var center = _centerPoint?.LocalPosition ?? Vector3.Zero;
        _charactersPoints.AddRange(Slots(_patientsInPanel.Count, center.X, center.Y, distanceBtwPatients));
    }

    /// <summary>n slots around centre c with spacing d, left to right, at depth 0.</summary>
    public static Vector3[] Slots(int n, float c, float y, float d)
    {
        if (n <= 0) return [];
        float start = n % 2 == 0 ? c - d * (n / 2 - 1) - d / 2 : c - d * (n - 1) / 2;
        var slots = new Vector3[n];
        for (int i = 0; i < n; i++) slots[i] = new Vector3(start + i * d, y, 0);
        return slots;
    }

    private void SetPatientsPosition(bool animate)
    {
        if (_patientsInPanel.Count != _charactersPoints.Count) return;
        foreach (var move in _moves) move.Kill();
        _moves.Clear();
        _moving.Clear();
        for (int i = 0; i < _patientsInPanel.Count; i++)
        {
            var t = _patientsInPanel[i].Transform;
            if (!animate)
            {
                t.LocalPosition = _charactersPoints[i];
                continue;
            }
            _moves.Add(t.LocalMoveTo(_charactersPoints[i], 0.2f).WithEase(Ease.Linear));
            _moving.Add(t);
        }
    }

    /// <summary>Spacing from the background's right edge; closes the row up and shrinks the patients while six would not fit.</summary>
    public void ChangePanelSize(bool withBackground, bool animate = true)
    {
        Transform.LocalPosition = new Vector3(0, Transform.Position.Y, 9);
        float c = _centerPoint?.LocalPosition.X ?? 0;
        float spacing = _backgroundRightBorder != null ? Math.Abs(_backgroundRightBorder.LocalPosition.X - c) / 3.5f : distanceBtwPatients;
        (distanceBtwPatients, panelCharacterScale) = Fit(HalfRoom(c), spacing, fullScale);
        foreach (var patient in _patientInputManagers) patient.characterScaleOnHolder = panelCharacterScale;
        foreach (var member in _patientsInPanel) member.Transform.LocalScale = new Vector3(panelCharacterScale, panelCharacterScale, 1);
        Layout(animate);
        if (withBackground && _background != null && _backgroundRightBorder != null)
        {
            float leftmost = Slots(6, c, 0, distanceBtwPatients)[0].X;
            float toEdge = Math.Abs(_backgroundRightBorder.LocalPosition.X - c);
            if (toEdge > 0)
                _background.LocalScale = new Vector3(Math.Abs(c - leftmost + 0.55f * distanceBtwPatients) / toEdge, _background.LocalScale.Y, 1);
        }
        OnCalculatePanelSize.Invoke();
    }

    /// <summary>
    /// The row's spacing and its patients' scale for six slots around the centre, each end keeping half a slot clear
    /// of its limit, when halfRoom is the nearer limit's distance from the centre. A row with room keeps its spacing
    /// and the full scale; a narrower one closes up to fit and shrinks its patients only as far as their hit boxes
    /// need to keep a gap between neighbours.
    /// </summary>
    public static (float Spacing, float Scale) Fit(float halfRoom, float spacing, float scale)
    {
        if (3 * spacing <= halfRoom) return (spacing, scale);
        float d = Math.Max(halfRoom, 0) / 3;
        return (d, Math.Min(scale, Math.Max(MinScale, (d - RowGap) / BodyWidth)));
    }

    // The nearer of the row's two limits, from its centre (unlimited on a side without one).
    private float HalfRoom(float c)
    {
        float right = _rightBorder == null ? float.MaxValue : _rightBorder.LocalPosition.X - c;
        float left = _buttonRightMidllePoint == null ? float.MaxValue : c - _buttonRightMidllePoint.LocalPosition.X;
        return Math.Min(right, left);
    }
}
