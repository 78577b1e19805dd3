/*
 * Adds nothing to the base record, whose IsNull flag still applies.
 */
namespace zolt;

public sealed class SplashSceneArgs : SceneArgs
{
}
