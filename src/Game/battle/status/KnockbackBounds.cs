namespace zolt;

/// <summary>
/// The highest y a knockback may push an actor to, kept in the run context. The stage scene sets it to its
/// top-middle screen anchor, the survival scene to the camera's top edge; null (the default) means no limit.
/// </summary>
public static class KnockbackBounds
{
    public static Func<float?>? TopLimit => RunContext.Current.KnockbackTopLimit;
}
