/*
 * Pointer down and up each assign a fixed absolute scale, so an object resting at a scale other
 * than m_NormalScale takes that value after its first release.
 */
using System.Numerics;
using LastGate.Engine.Core;
using LastGate.Engine.UI;

namespace zolt;

/// <summary>Shrinks while pressed and springs back on release, without animation.</summary>
public sealed class PopButton : Component, IPointerDownHandler, IPointerUpHandler
{
    [Authored] private Vector3 m_ClickDownScale = new(0.95f, 0.95f, 0.95f);
    [Authored] private Vector3 m_NormalScale = Vector3.One;

    public void OnPointerDown(PointerEventData e) => Transform.LocalScale = m_ClickDownScale;

    public void OnPointerUp(PointerEventData e) => Transform.LocalScale = m_NormalScale;
}
