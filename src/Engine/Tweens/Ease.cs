namespace LastGate.Engine.Tweens;

/// <summary>Easing curves a tween can follow. Tweens default to <see cref="OutQuad"/>, sequences to <see cref="Linear"/>.</summary>
public enum Ease
{
    Linear,
    InQuad,
    OutQuad,
    InOutQuad,
    InQuart,
    OutQuart,
    InOutQuart,
    InSine,
    OutSine,
    InOutSine,
    /// <summary>Overshoots and settles; shaped by an amplitude and a period (see <see cref="Easing.Evaluate(Ease, float, float, float)"/>).</summary>
    OutElastic,
}

/// <summary>How a looping tween starts its next cycle.</summary>
public enum LoopType
{
    /// <summary>Jumps back to the start and plays forward again.</summary>
    Restart,
    /// <summary>Plays forward, then backward, and so on.</summary>
    Yoyo,
}
