namespace zolt;

/// <summary>A tutorial step.</summary>
public sealed class DB_GuideStepData
{
    private int id;
    private int requireStepID;
    private string trigger = "";
    private string command = "";
    private string args = "";
    private int keyFrame;

    public int ID { get => id; set => id = value; }
    public int RequireStepID { get => requireStepID; set => requireStepID = value; }
    public string Trigger { get => trigger; set => trigger = value; }
    public string Command { get => command; set => command = value; }
    public string Args { get => args; set => args = value; }
    public int KeyFrame { get => keyFrame; set => keyFrame = value; }
}
