using System.Numerics;
using LastGate.Engine.Core;
using LastGate.Engine.Drawing;
using LastGate.Engine.Input;
using LastGate.Engine.Physics;

namespace zolt;

/// <summary>The only reader of the engine's input for the framework: keys, pointer buttons and what lies under the pointer.</summary>
public sealed class InputTracker : Singleton<InputTracker>
{
    private readonly Collider2D[] m_Hits = new Collider2D[1];
    private readonly HashSet<string> m_UnknownLayers = new(StringComparer.Ordinal);

    private InputTracker() { }

    public bool HasPressedKey(Key key) => Input.GetKeyDown(key);
    public bool IsPressingKey(Key key) => Input.GetKeyHeld(key);
    public bool HasReleasedKey(Key key) => Input.GetKeyUp(key);

    public bool HasClicked(MouseButton button) => Input.GetPointerDown((int)button);
    public bool HasClicking(MouseButton button) => Input.GetPointerHeld((int)button);
    public bool HasReleasedClick(MouseButton button) => Input.GetPointerUp((int)button);

    public bool Test(Key key, InputPhase phase) => phase switch
    {
        InputPhase.onPressed => HasPressedKey(key),
        InputPhase.onHold => IsPressingKey(key),
        InputPhase.onReleased => HasReleasedKey(key),
        _ => false,
    };

    public bool Test(MouseButton button, InputPhase phase) => phase switch
    {
        InputPhase.onPressed => HasClicked(button),
        InputPhase.onHold => HasClicking(button),
        InputPhase.onReleased => HasReleasedClick(button),
        _ => false,
    };

    /// <summary>The pointer's screen position through the main camera into world space (z 0).</summary>
    public Vector3 GetMousePositionInWorldSpace() => Camera.Main.ScreenToWorld(Input.PointerPosition);

    /// <summary>
    /// The object of the 2D collider under the pointer, searching only the named layer (every layer for an
    /// empty name); null when nothing overlaps or the layer is unknown (warned once per name).
    /// </summary>
    public GameObject? GetObjectUnderMouse(string layerName)
    {
        var mask = Physics2D.AllLayers;
        if (!string.IsNullOrEmpty(layerName))
        {
            var layer = PhysicsWorld.Current.LayerMatrix.NameToLayer(layerName);
            if (layer < 0)
            {
                if (m_UnknownLayers.Add(layerName)) Log.w("No physics layer is named " + layerName);
                return null;
            }
            mask = 1 << layer;
        }
        var world = GetMousePositionInWorldSpace();
        var count = Physics2D.OverlapPoint(new Vector2(world.X, world.Y), m_Hits, mask);
        var found = count > 0 ? m_Hits[0].GameObject : null;
        m_Hits[0] = null!;
        return found;
    }
}
