using Brisko;
using Engine;

namespace Velmora;

/// <summary>
/// The play reminders: leaving the game schedules "Play with me!" in 15 minutes and in one day; coming back withdraws
/// both. Lives for the run once its scene has loaded.
/// </summary>
public sealed class Push : Behaviour
{
    public string m_Title = "Play with me!";
    public int id1 = 100000;
    public int id2 = 200000;

    private Action<bool>? focusLost;

    protected override void OnAwake()
    {
        SceneObject.MakePersistent();
        focusLost = FocusLost;
        ApplicationEventAgent.OnFocus += focusLost;
    }

    protected override void OnDestroy()
    {
        if (focusLost != null) ApplicationEventAgent.OnFocus -= focusLost;
    }

    public void InitPush(int id, DateTime time) =>
        new NativeNotifications.Builder(id, m_Title, "", false).TargetTime(time).VisibleIcon(true).Build();

    public void InitShortPush() => InitPush(id2, WallClock.Now.AddMinutes(15));

    public void InitLongPush() => InitPush(id1, WallClock.Now.AddDays(1));

    public void CancelPush(int id) => NativeNotifications.CancelById(id);

    public void FocusLost(bool enable)
    {
        if (!enable)
        {
            InitShortPush();
            InitLongPush();
            return;
        }
        CancelPush(id1);
        CancelPush(id2);
    }
}
