namespace Vantori.Platform.Tweening;

/// <summary>The standard set of easing curves. Tweens without an explicit curve use <see cref="Linear"/>.</summary>
public enum EaseType
{
    Linear,
    EaseInQuad,
    EaseOutQuad,
    EaseInOutQuad,
    EaseInCubic,
    EaseOutCubic,
    EaseInOutCubic,
    EaseInQuart,
    EaseOutQuart,
    EaseInOutQuart,
    EaseInQuint,
    EaseOutQuint,
    EaseInOutQuint,
    EaseInSine,
    EaseOutSine,
    EaseInOutSine,
    EaseInExpo,
    EaseOutExpo,
    EaseInOutExpo,
    EaseInCirc,
    EaseOutCirc,
    EaseInOutCirc,
    EaseInBounce,
    EaseOutBounce,
    EaseInOutBounce,
    EaseInBack,
    EaseOutBack,
    EaseInOutBack,
    EaseInElastic,
    EaseOutElastic,
    EaseInOutElastic,
    EaseSpring,

    /// <summary>Shakes toward and away from the target with shrinking swings; ends back at the start value.</summary>
    EaseShake,

    /// <summary>Kicks toward the target, then springs back and settles at the start value.</summary>
    EasePunch,
}
