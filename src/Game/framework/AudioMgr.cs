namespace zolt;

// Stand-in: the audio manager comes with the sound back-end.
public sealed class AudioMgr : IGameMgr
{
    public AudioMgr(GameMgr gameMgr) : base(gameMgr) { }
}
