using Ferrovane.Engine;

namespace Ferrovane.Game;

/// <summary>
/// Hides its object <see cref="timeToStop"/> seconds of frame time after each activation (the
/// first frame after the time is exceeded). Every activation starts the count afresh.
/// </summary>
public class DisableAfterTimer : Behaviour
{
    public float timeToStop = 1f;

    public float timer;
    public bool timerIsWorking;

    protected override void OnActivated() => RestartTimer();

    /// <summary>Starts the count again from 0. The argument is ignored: <see cref="timeToStop"/> stays.</summary>
    public void StartTimer(float timeToStop1) => RestartTimer();

    private void RestartTimer()
    {
        timer = 0f;
        timerIsWorking = true;
    }

    protected override void OnFrame()
    {
        if (!timerIsWorking) return;
        timer += Time.Delta;
        if (timer <= timeToStop) return;
        timerIsWorking = false;
        timer = 0f;
        Object.SetActive(false);
    }
}
