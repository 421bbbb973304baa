using Engine;
using Engine.Animation;

namespace Velmora;

/// <summary>Starts a looping animation at a random phase, so that copies of one character do not move in step.</summary>
public class AnimationOffset : Behaviour
{
    public Animator? s_animator;
    public float m_Offset;
    internal string s_parameterName = "";

    protected override void OnStart()
    {
        s_animator = GetComponent<Animator>();
        m_Offset = GameRandom.Range(0f, 1f);
        if (s_animator != null && s_parameterName.Length > 0) s_animator.SetFloat(s_parameterName, m_Offset);
    }
}
