namespace Sandrift;

/// <summary>
/// A flickering light: every physics step its intensity moves from the last target towards a new random one,
/// reaching each in <see cref="AccelerateTime"/> seconds. It first fades from its own intensity to 1.
/// </summary>
public class FlickerLight : Behaviour
{
    public float MinLightIntensity = 0.5f;
    public float MaxLightIntensity = 2.3f;
    /// <summary>Seconds to reach a target.</summary>
    public float AccelerateTime = 0.15f;
    public float _targetIntensity = 1f;
    public float _lastIntensity = 1f;
    public float _timePassed;
    public Light? _lt;

    const float Tolerance = 0.0001f;

    protected override void Start()
    {
        _lt = GetComponent<Light>();
        _lastIntensity = _lt!.intensity;
        FixedUpdate();
    }

    protected override void FixedUpdate()
    {
        _timePassed += Time.deltaTime;
        _lt!.intensity = Mathf.Lerp(_lastIntensity, _targetIntensity, _timePassed / AccelerateTime);
        if (Mathf.Abs(_lt.intensity - _targetIntensity) < Tolerance)
        {
            _lastIntensity = _lt.intensity;
            _targetIntensity = Random.Range(MinLightIntensity, MaxLightIntensity);
            _timePassed = 0f;
        }
    }
}
