using System.Collections;
using System.Numerics;
using LastGate.Engine.Animation;
using LastGate.Engine.Core;
using LastGate.Engine.Routines;

namespace zolt;

/// <summary>
/// An air-drop crate: placed by the stage's timer, shown after 0.1 s, carried across the screen by its one-shot
/// animation, and back in the pools when that ends (a crate nobody touched is lost). Out of play it is hidden
/// and parked off the battlefield. Touches are the stage scene's; its touch box is the child named
/// <see cref="BoxName"/> or <see cref="Box2Name"/>.
/// </summary>
public sealed class AirDrop : Component
{
    public const string AnimationName = "animation";
    public const string BoxName = "AirDropBox2D";
    public const string Box2Name = "AirDrop2Box2D";
    public const float ShowDelay = 0.1f;
    public static readonly Vector3 ParkPosition = new(100f, 100f, 0f);

    [Authored] public ISkeletonPlayer? m_Animation;
    [Authored] public GameObject? m_Graphic;
    private Routine? m_Routine;

    /// <summary>Flights begun by this crate: a pop-up tells a crate flying again from the one it was opened for.</summary>
    public int Uses { get; private set; }

    protected override void Awake() => m_Animation ??= GetComponentInChildren<ISkeletonPlayer>(true);

    /// <summary>Places the crate and starts its flight.</summary>
    public void SetData(Vector3 position)
    {
        Uses++;
        Transform.Position = position;
        StopRoutine(m_Routine);
        m_Routine = StartRoutine(Fly());
    }

    protected override void OnDisable()
    {
        m_Graphic?.SetActive(false);
        Transform.Position = ParkPosition;
    }

    private IEnumerator Fly()
    {
        yield return new WaitForSeconds(ShowDelay);
        m_Graphic?.SetActive(true);
        if (m_Animation != null)
        {
            m_Animation.Initialize();
            // an animation the rig lacks is complete at once: the crate is gone rather than stuck
            var entry = m_Animation.SetAnimation(0, AnimationName, false);
            while (!entry.IsComplete) yield return null;
        }
        m_Routine = null;
        GameMgr.S.PoolMgr.Despawn(GameObject);
    }
}
