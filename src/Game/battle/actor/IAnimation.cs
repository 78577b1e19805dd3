/*
 * Contract for playing named animations on numbered tracks, implemented by SkeletonCom.
 */
namespace zolt;

public interface IAnimation
{
    bool SetAnimation(string name, bool loop, int trackIndex);
    void SetForceAnimation(string name, bool loop, int trackIndex);
    bool IsPlaying(string name);
}
