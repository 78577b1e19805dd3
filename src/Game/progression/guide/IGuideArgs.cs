using LastGate.Engine.Core;
using LastGate.Engine.UI;

namespace zolt;

/// <summary>An argument object of a step, built from its argument cell.</summary>
public interface IGuideArgs
{
    void SetParam(object?[]? args);
}

/// <summary>Finds a node of a view.</summary>
public interface IUINodeFinder : IGuideArgs
{
    RectTransform? FindNode(bool search);
}

/// <summary>Finds a scene object.</summary>
public interface IObjectFinder : IGuideArgs
{
    GameObject? FindObject();
}
