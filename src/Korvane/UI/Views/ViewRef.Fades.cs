using Korvane.Scripting;

namespace UIFrame;

public sealed partial class ViewRef
{
    const float NotFading = -1;

    float m_FadeInTime = NotFading;
    float m_FadeInDuration;
    LuaFunction? m_FadeInFunction;
    float m_FadeOutTime = NotFading;
    float m_FadeOutDuration;
    LuaFunction? m_FadeOutFunction;

    bool HasFadeIn => m_FadeInDuration > 0 && m_FadeInFunction is not null;

    bool HasFadeOut => m_FadeOutDuration > 0 && m_FadeOutFunction is not null;

    /// <summary>
    /// After each opening the function gets the share of the duration that has passed, every frame, and 1 last.
    /// </summary>
    public void SetFadeIn(float iDuration, LuaFunction? iDelegateFunction) =>
        (m_FadeInDuration, m_FadeInFunction) = (iDuration, iDelegateFunction);

    /// <summary>Like <see cref="SetFadeIn"/>, for each closing. The object stays active until it is over.</summary>
    public void SetFadeOut(float iDuration, LuaFunction? iDelegateFunction) =>
        (m_FadeOutDuration, m_FadeOutFunction) = (iDuration, iDelegateFunction);

    protected override void OnUpdate()
    {
        if (m_FadeInTime >= 0 && HasFadeIn) StepFadeIn();
        if (m_FadeOutTime >= 0 && HasFadeOut) StepFadeOut();
    }

    /// <summary>Returns the progress. The step after the one that reached the duration ends the fade.</summary>
    static float Advance(ref float time, float duration)
    {
        time = time < duration ? time + Time.Delta : NotFading;
        return time == NotFading ? 1 : Math.Min(time / duration, 1);
    }

    /// <summary>Stops the other fade and takes the first step at once.</summary>
    void StartFade(ref float time)
    {
        m_FadeInTime = m_FadeOutTime = NotFading;
        time = 0;
        OnUpdate();
    }

    void StepFadeIn() => Guard.Run(() => m_FadeInFunction!.Call(Advance(ref m_FadeInTime, m_FadeInDuration)));

    void StepFadeOut()
    {
        try
        {
            var progress = Advance(ref m_FadeOutTime, m_FadeOutDuration);
            if (m_FadeOutTime == NotFading) UpdateActive();
            m_FadeOutFunction?.Call(progress);
        }
        catch (Exception error)
        {
            D.LogException("[ViewRef]", error);
        }
    }
}
