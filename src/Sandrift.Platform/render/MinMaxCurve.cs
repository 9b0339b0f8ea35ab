namespace Sandrift.Platform;

public enum ParticleSystemCurveMode { Constant, Curve, TwoCurves, TwoConstants }

public enum ParticleSystemGradientMode { Color, Gradient, TwoColors, TwoGradients, RandomColor }

/// <summary>
/// A particle setting: one constant, a random value between two constants, or a curve over the particle's
/// life (or the system's cycle) times a multiplier. A plain number converts to a constant.
/// </summary>
public struct MinMaxCurve
{
    public ParticleSystemCurveMode mode;
    public float constantMin, constantMax;
    public AnimationCurve? curveMin, curveMax;
    public float curveMultiplier;

    public MinMaxCurve(float constant)
    {
        mode = ParticleSystemCurveMode.Constant;
        constantMin = constantMax = constant;
        curveMin = curveMax = null;
        curveMultiplier = 1f;
    }

    /// <summary>A random value between min and max, drawn once per particle.</summary>
    public MinMaxCurve(float min, float max) : this(max)
    {
        mode = ParticleSystemCurveMode.TwoConstants;
        constantMin = min;
    }

    /// <summary>A curve over 0 to 1 times a multiplier.</summary>
    public MinMaxCurve(float multiplier, AnimationCurve curve) : this(0f)
    {
        mode = ParticleSystemCurveMode.Curve;
        curveMax = curve;
        curveMultiplier = multiplier;
    }

    /// <summary>A random blend between two curves over 0 to 1, times a multiplier.</summary>
    public MinMaxCurve(float multiplier, AnimationCurve min, AnimationCurve max) : this(multiplier, max)
    {
        mode = ParticleSystemCurveMode.TwoCurves;
        curveMin = min;
    }

    public float constant
    {
        readonly get => constantMax;
        set { constantMax = value; constantMin = value; mode = ParticleSystemCurveMode.Constant; }
    }

    public static implicit operator MinMaxCurve(float constant) => new(constant);

    /// <summary>The value at time (0 to 1) for a particle whose random pick is lerp (0 to 1).</summary>
    public readonly float Evaluate(float time, float lerp = 1f) => mode switch
    {
        ParticleSystemCurveMode.Constant => constantMax,
        ParticleSystemCurveMode.TwoConstants => constantMin + (constantMax - constantMin) * lerp,
        ParticleSystemCurveMode.Curve => (curveMax?.Evaluate(time) ?? 1f) * curveMultiplier,
        _ => Mathf.LerpUnclamped(curveMin?.Evaluate(time) ?? 1f, curveMax?.Evaluate(time) ?? 1f, lerp) * curveMultiplier,
    };
}

/// <summary>A particle colour: one colour, a random pick between two, a gradient, or a random point on a gradient.</summary>
public struct MinMaxGradient
{
    public ParticleSystemGradientMode mode;
    public Color colorMin, colorMax;
    public Gradient? gradientMin, gradientMax;

    public MinMaxGradient(Color color)
    {
        mode = ParticleSystemGradientMode.Color;
        colorMin = colorMax = color;
        gradientMin = gradientMax = null;
    }

    /// <summary>A random blend of the two colours per particle.</summary>
    public MinMaxGradient(Color min, Color max) : this(max)
    {
        mode = ParticleSystemGradientMode.TwoColors;
        colorMin = min;
    }

    public MinMaxGradient(Gradient gradient) : this(Color.white)
    {
        mode = ParticleSystemGradientMode.Gradient;
        gradientMax = gradient;
    }

    /// <summary>Each particle gets the colour of a random point on the gradient (confetti in many colours).</summary>
    public static MinMaxGradient RandomFrom(Gradient gradient)
        => new(gradient) { mode = ParticleSystemGradientMode.RandomColor };

    public Color color
    {
        readonly get => colorMax;
        set { colorMax = value; colorMin = value; mode = ParticleSystemGradientMode.Color; }
    }

    public Gradient? gradient
    {
        readonly get => gradientMax;
        set { gradientMax = value; mode = ParticleSystemGradientMode.Gradient; }
    }

    public static implicit operator MinMaxGradient(Color color) => new(color);
    public static implicit operator MinMaxGradient(Gradient gradient) => new(gradient);

    /// <summary>The colour at time (0 to 1) for a particle whose random pick is lerp (0 to 1).</summary>
    public readonly Color Evaluate(float time, float lerp = 1f) => mode switch
    {
        ParticleSystemGradientMode.Color => colorMax,
        ParticleSystemGradientMode.TwoColors => Color.Lerp(colorMin, colorMax, lerp),
        ParticleSystemGradientMode.Gradient => gradientMax?.Evaluate(time) ?? Color.white,
        ParticleSystemGradientMode.RandomColor => gradientMax?.Evaluate(lerp) ?? Color.white,
        _ => Color.Lerp(gradientMin?.Evaluate(time) ?? Color.white, gradientMax?.Evaluate(time) ?? Color.white, lerp),
    };
}
