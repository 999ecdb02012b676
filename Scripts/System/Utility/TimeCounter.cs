using Engine;

/// <summary>Counts scaled game seconds while the application is not paused (minimised).</summary>
public class TimeCounter : Component, IApplicationPauseHandler
{
    private float _timer;
    private bool _is_application_paused;

    /// <summary>The counted seconds.</summary>
    public float time => _timer;

    /// <summary>Starts counting from the given seconds.</summary>
    public void Setup(float start_time) => _timer = start_time;

    /// <summary>The host tells the counter, through the engine's application events, when the application goes to the background and returns.</summary>
    public void OnApplicationPause(bool is_paused) => _is_application_paused = is_paused;

    protected override void OnUpdate()
    {
        if (!_is_application_paused) _timer += Clock.deltaTime;
    }
}
