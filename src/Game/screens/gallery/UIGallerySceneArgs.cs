/*
 * Holds no data of its own; it only fills the argument type that UIGalleryScene names in its base
 * class.
 */
namespace zolt;

public sealed class UIGallerySceneArgs : SceneArgs
{
}
