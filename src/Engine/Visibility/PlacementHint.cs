using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics.X86;
using LastGate.Engine.Core;

namespace LastGate.Engine.Visibility;

/// <summary>
/// Cache hints for the walks that read a crowd's placements (visibility, drawing): each target's object and
/// its transform are one miss each when the walk reaches them. Only hints: they read nothing a walk decides by.
/// </summary>
internal static class PlacementHint
{
    /// <summary>The line of the object's active flag (the component itself must be loaded: it is read).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void Object(Component? c)
    {
        if (c?.m_GameObject is { } go) CacheHint.Touch(ref go.m_ActiveInHierarchy);
    }

    /// <summary>The object's transform, its first two lines (the world matrix spans them); the object must be loaded.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static unsafe void Transform(Component? c)
    {
        if (!Sse.IsSupported || c?.m_GameObject is not { } go) return;
        object t = go.Transform;
        var address = Unsafe.As<object, nint>(ref t);
        Sse.Prefetch0((void*)address);
        Sse.Prefetch0((void*)(address + 64));
    }
}
