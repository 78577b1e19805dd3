namespace zolt;

/// <summary>The phone's short native toast; on the desktop the game's own toast shows the text.</summary>
public static class AndroidNative
{
    public static void ShowToast(string message) => GameMgr.S.UIMgr.ShowToast(new object[] { message });
}
