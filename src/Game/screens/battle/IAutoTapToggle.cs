namespace zolt;

/// <summary>The auto-tap toggle of the stage display, switched on when its offer closes with time bought.</summary>
public interface IAutoTapToggle
{
    void SetAuto();
}
