/*
 * Describes one step of a DB_GuideData guide, which finds it by its id. Trigger, command and
 * arguments are kept as plain text and are empty, not null, when left out.
 */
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

    /// <summary>
    /// Counts from 0 within the guide, without gaps: DB_GuideData.GetLastStep looks for the step
    /// count less 1, so ids 0, 1, 2, 4 make it look for 3 and return null.
    /// </summary>
    public int ID { get => id; init => id = value; }
    public int RequireStepID { get => requireStepID; init => requireStepID = value; }
    public string Trigger { get => trigger; init => trigger = value; }
    public string Command { get => command; init => command = value; }
    public string Args { get => args; init => args = value; }
    public int KeyFrame { get => keyFrame; init => keyFrame = value; }
}
