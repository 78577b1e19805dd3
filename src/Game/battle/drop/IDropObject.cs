using System.Numerics;

namespace zolt;

/// <summary>A battle drop that flies to a counter on the display.</summary>
public interface IDropObject
{
    void SetHolderPosition(Vector3 position);
}
