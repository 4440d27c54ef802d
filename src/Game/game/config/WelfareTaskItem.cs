/// <summary>One task of a day of the seven-day programme: its kind, the goal to reach and the cash it pays.</summary>
public sealed record WelfareTaskItem
{
    /// <summary>1 cash balance, 2 levels completed, 3 videos watched.</summary>
    public int task_type;
    public double task_level;
    public double task_reward;
}
