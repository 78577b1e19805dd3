using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics.X86;

namespace LastGate.Engine.Core;

/// <summary>
/// Asks the processor to start loading an object's first cache line. The walks over a crowd's components
/// wait on each component's first touch; asking a few turns ahead overlaps those waits. Only a hint: it reads
/// nothing, cannot fault, and a moved or dead object only wastes the load.
/// </summary>
public static class CacheHint
{
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static unsafe void Touch(object? o)
    {
        if (!Sse.IsSupported) return;
        var address = Unsafe.As<object?, nint>(ref o);
        if (address != 0) Sse.Prefetch0((void*)address);
    }

    /// <summary>The same hint for the line that holds one field (the one the walk will read).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static unsafe void Touch<T>(ref T field)
    {
        if (Sse.IsSupported) Sse.Prefetch0(Unsafe.AsPointer(ref field));
    }

    /// <summary>The line of a component's object that holds its active flag (the component itself must be loaded: it is read).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void TouchObjectOf(Component? c)
    {
        if (c?.m_GameObject is { } go) Touch(ref go.m_ActiveInHierarchy);
    }

    /// <summary>A component's transform, its first two lines (the world matrix spans them); its object must be loaded.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static unsafe void TouchTransformOf(Component? c)
    {
        if (!Sse.IsSupported || c?.m_GameObject is not { } go) return;
        object t = go.Transform;
        var address = Unsafe.As<object, nint>(ref t);
        Sse.Prefetch0((void*)address);
        Sse.Prefetch0((void*)(address + 64));
    }
}
