using Dashmerle.Engine.Core;

namespace Dashmerle.Game.Runner;

/// <summary>On the menu hero: turned toward the menu camera, then turned back to the track as the run starts.</summary>
public sealed class MenuTurn : Component
{
    /// <summary>Degrees about y while on the menu.</summary>
    public float menuYaw;

    public float turnTime;

    /// <summary>Seconds into the turn; negative while not turning.</summary>
    public float runTurn = -1f;

    /// <summary>Faces <paramref name="yaw"/> degrees now.</summary>
    public void Face(float yaw)
    {
        menuYaw = yaw;
        runTurn = -1f;
        gameObject.EulerAngles = new System.Numerics.Vector3(0f, yaw, 0f);
    }

    /// <summary>Turns to face down the track over <paramref name="seconds"/>.</summary>
    public void TurnToRun(float seconds)
    {
        turnTime = seconds;
        runTurn = 0f;
        if (seconds <= 0f)
        {
            Finish();
        }
    }

    protected override void Update()
    {
        if (runTurn < 0f)
        {
            return;
        }
        runTurn += Time.DeltaTime;
        float t = runTurn / turnTime;
        if (t >= 1f)
        {
            Finish();
            return;
        }
        float s = t * t * (3f - 2f * t);
        gameObject.EulerAngles = new System.Numerics.Vector3(0f, menuYaw * (1f - s), 0f);
    }

    // The run reads the hero's yaw as the camera's: it must end exactly straight.
    private void Finish()
    {
        runTurn = -1f;
        gameObject.Rotation = System.Numerics.Quaternion.Identity;
    }
}
