/// <summary>An easing of a counted number: the change from the start value after some time.</summary>
public abstract class ChangeTypeBase
{
    public float startNum;
    public float targetNum;
    public float duration;

    protected ChangeTypeBase(float startNum, float targetNum, float duration)
    {
        this.startNum = startNum;
        this.targetNum = targetNum;
        this.duration = duration;
    }

    /// <summary>The change from <see cref="startNum"/> reached after <paramref name="time"/> seconds.</summary>
    public abstract float ChangeText(float time);

    protected float Delta => targetNum - startNum;

    public static ChangeTypeBase Create(ChangeType kind, float startNum, float targetNum, float duration) => kind switch
    {
        ChangeType.Easein => new EaseinType(startNum, targetNum, duration),
        ChangeType.Easeout => new EaseoutType(startNum, targetNum, duration),
        _ => new LinearType(startNum, targetNum, duration),
    };
}
