using Engine;

/// <summary>
/// A spinning decoration: turns about the vertical axis at 100 degrees a second, from the
/// angles it started with. The 2D view shows that turn as the width swinging through
/// cos(angle), like a spinning coin. Set <see cref="aboutScreenAxis"/> to turn in the screen
/// plane instead (rays behind a reward).
/// </summary>
public sealed class Rotate : Component
{
    public const float DegreesPerSecond = 100f;

    /// <summary>Euler angles in degrees: x and y about the screen's horizontal and vertical axes, z in the screen plane.</summary>
    public Vector3 angle;
    public bool aboutScreenAxis;
    private Vector2 baseScale;

    protected override void Start()
    {
        angle = new Vector3(0, 0, Transform.LocalRotation);
        baseScale = Transform.LocalScale;
    }

    protected override void Update()
    {
        var step = DegreesPerSecond * Time.DeltaTime;
        if (aboutScreenAxis)
        {
            angle.Z = (angle.Z + step) % 360f;
            Transform.LocalRotation = angle.Z;
            return;
        }
        angle.Y = (angle.Y + step) % 360f;
        Transform.LocalScale = new Vector2(baseScale.X * MathF.Cos(angle.Y * MathF.PI / 180f), baseScale.Y);
    }
}
