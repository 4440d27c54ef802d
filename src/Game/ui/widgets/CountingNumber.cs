using System.Globalization;
using Engine;

/// <summary>
/// A number on a text that counts to a new value over a duration, eased by <see cref="changeType"/>.
/// With <see cref="decimalLenght"/> ≥ 1 it always shows that many decimals ("1.50").
/// </summary>
public sealed class CountingNumber : Component
{
    public ChangeType changeType = ChangeType.Linear;
    public int decimalLenght;
    public Text? mText;
    public float startNum;
    public float currTime;
    public float targetNum;
    public float duration;
    public float time;
    public bool isStartChange;
    public ChangeTypeBase? changeText;
    private string? format;
    private int formatDecimals;

    protected override void Start() => mText ??= GetComponent<Text>();

    public void ChangeTo(float startNum, float targetNum, float duration)
    {
        this.startNum = startNum;
        ChangeTo(targetNum, duration);
    }

    public void ChangeTo(float targetNum, float duration)
    {
        time = 0;
        isStartChange = true;
        currTime = startNum;
        this.targetNum = targetNum;
        this.duration = duration;
        changeText = ChangeTypeBase.Create(changeType, startNum, targetNum, duration);
    }

    protected override void Update()
    {
        if (!isStartChange) return;
        time += Time.DeltaTime;
        if (time >= duration)
        {
            Show(targetNum);
            time = 0;
            changeText = null;
            isStartChange = false;
            startNum = targetNum;
            return;
        }
        var value = startNum + changeText!.ChangeText(time);
        if (value == currTime) return;
        currTime = value;
        Show(value);
    }

    /// <summary>The text a value is shown as.</summary>
    public string Format(float value) => decimalLenght < 1
        ? value.ToString(CultureInfo.InvariantCulture)
        : value.ToString(DecimalFormat(), CultureInfo.InvariantCulture);

    // "0.00" for two decimals; kept, since a count formats a value every frame.
    private string DecimalFormat()
    {
        if (format == null || formatDecimals != decimalLenght)
        {
            formatDecimals = decimalLenght;
            format = "0." + new string('0', decimalLenght);
        }
        return format;
    }

    private void Show(float value)
    {
        if (mText != null) mText.Value = Format(value);
    }
}
