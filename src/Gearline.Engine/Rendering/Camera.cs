using System.Numerics;
using Gearline.Engine.Objects;
using Gearline.Engine.Platform;

namespace Gearline.Engine.Rendering;

/// <summary>Draws the scene from its object's pose (looking along the object's forward, −Z).</summary>
public sealed class Camera : Behaviour
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    /// <summary>Near clip distance in metres.</summary>
    public float NearClip { get; set; } = 0.3f;

    /// <summary>Far clip distance in metres.</summary>
    public float FarClip { get; set; } = 1000f;

    /// <summary>What is drawn behind the scene.</summary>
    public CameraClear Clear { get; set; } = CameraClear.Sky;

    /// <summary>Background for <see cref="CameraClear.SolidColor"/>.</summary>
    public Color Background { get; set; } = new(0.19f, 0.3f, 0.47f);

    /// <summary>Cameras draw in increasing depth order.</summary>
    public float Depth { get; set; }

    /// <summary>The tag that makes a camera <see cref="Main"/>.</summary>
    public const string MainCameraTag = "MainCamera";

    /// <summary>The first enabled camera tagged <see cref="MainCameraTag"/>, or else the first enabled camera.</summary>
    public static Camera? Main
    {
        get
        {
            Camera? first = null;
            foreach (var c in Active)
            {
                if (c.CompareTag(MainCameraTag))
                {
                    return c;
                }

                first ??= c;
            }

            return first;
        }
    }

    /// <summary>The enabled cameras on active objects.</summary>
    public static IReadOnlyList<Camera> AllActive => Active;

    private static List<Camera> Active => RuntimeContext.Current.Get<RenderRegistry>().Cameras;

    /// <summary>The world-to-view matrix.</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var pos = Transform.Position;
            return Matrix4x4.CreateLookAt(pos, pos + Transform.Forward, Transform.Up);
        }
    }

    /// <inheritdoc />
    protected override void OnEnable() => Context.Get<RenderRegistry>().Cameras.Add(this);

    /// <inheritdoc />
    protected override void OnDisable() => Context.Get<RenderRegistry>().Cameras.Remove(this);
}
