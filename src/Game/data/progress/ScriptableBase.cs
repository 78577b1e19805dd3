using LastGate.Engine.Core;

namespace zolt;

/// <summary>Base of the default-record assets.</summary>
public abstract class ScriptableBase : DataAsset
{
    /// <summary>Authoring reset of the asset's record; the running game never calls it.</summary>
    public abstract void Clear();
}

/// <summary>A data asset holding one default record.</summary>
public abstract class ScriptableBase<T> : ScriptableBase where T : new()
{
    public T DefaultValue = new();
}
