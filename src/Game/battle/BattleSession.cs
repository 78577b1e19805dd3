using LastGate.Engine.Hosting;
using LastGate.Engine.Physics;
using LastGate.Engine.Resources;
using LastGate.Engine.Tweens;

namespace zolt;

/// <summary>
/// What the battle sets up at every scene entry and clears at every scene exit, run by the team manager's
/// hub hooks (<see cref="TeamActorMgr"/>): the physics world takes the authored layer matrix; tweens,
/// typewriters and delays still playing end, and the knockback ceiling of the scene is forgotten.
/// </summary>
public static class BattleSession
{
    public const string LayerMatrixPath = "Physics/LayerMatrix";

    private static ResourceStore? s_MatrixStore;
    private static LayerMatrix? s_Matrix;

    /// <summary>Scene entry: the current physics world collides by the shipped matrix (read once per store).</summary>
    public static void Enter()
    {
        if (EngineRuntime.Current == null) return;
        var matrix = ShippedLayerMatrix(ResourceStore.Current);
        if (matrix != null) PhysicsWorld.Current.LayerMatrix = matrix;
    }

    /// <summary>
    /// Scene exit. Tweens and routines outlive their scene otherwise: a move still playing would write to a
    /// pooled object of the next scene, a delay would call into a destroyed controller.
    /// </summary>
    public static void Exit()
    {
        TweenHelper.KillAll();
        if (EngineRuntime.Current != null) Tween.KillAll();
        RunContext.Current.KnockbackTopLimit = null;
    }

    /// <summary>
    /// The layer matrix of "Resources/Physics/LayerMatrix.json", checked as it is read; null (logged once) when
    /// the file is missing or broken, and the world keeps the matrix it has.
    /// </summary>
    public static LayerMatrix? ShippedLayerMatrix(ResourceStore store)
    {
        if (ReferenceEquals(store, s_MatrixStore)) return s_Matrix;
        s_MatrixStore = store;
        s_Matrix = null;
        if (!store.TryGetFile(LayerMatrixPath, ResourceStore.JsonExtension, out var file))
        {
            Log.e("Layer matrix missing: " + Path.Combine(store.Root, LayerMatrixPath + ResourceStore.JsonExtension));
            return null;
        }
        string json;
        try
        {
            json = File.ReadAllText(file);
        }
        catch (IOException ex)
        {
            Log.e("Layer matrix unreadable: " + file + " (" + ex.Message + ")");
            return null;
        }
        // the engine's reader logs what is wrong, naming the entry
        s_Matrix = LayerMatrix.LoadJson(json);
        return s_Matrix;
    }
}
