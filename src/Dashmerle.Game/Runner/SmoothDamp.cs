/*
 * Moves a value toward a target by one time step, while the caller keeps the velocity between
 * calls. The vector overload runs the scalar one per axis, so each axis is clamped on its own.
 */
namespace Dashmerle.Game.Runner;

/// <summary>Critically damped ease toward a target (the spring of Game Programming Gems 4); never overshoots.</summary>
public static class SmoothDamp
{
    public static float Step(float current, float target, ref float velocity, float smoothTime, float deltaTime)
    {
        // The floor keeps omega finite: a zero or negative time becomes 0.0001, giving an omega of
        // 20000.
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * deltaTime;
        // Approximates e^-x without an exponential call: smoothTime 0.2 and deltaTime 0.02 give x
        // = 0.2 and about 0.819.
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float temp = (velocity + omega * change) * deltaTime;
        velocity = (velocity - omega * temp) * exp;
        float output = target + (change + temp) * exp;
        // Clamp so a large step cannot carry the value past the target.
        if ((target - current > 0f) == (output > target))
        {
            output = target;
            // Output equals target here, so velocity becomes zero; the test avoids dividing zero
            // by zero.
            velocity = deltaTime > 0f ? (output - target) / deltaTime : 0f;
        }
        return output;
    }

    public static System.Numerics.Vector3 Step(System.Numerics.Vector3 current, System.Numerics.Vector3 target, ref System.Numerics.Vector3 velocity, float smoothTime, float deltaTime)
    {
        float vx = velocity.X;
        float vy = velocity.Y;
        float vz = velocity.Z;
        var r = new System.Numerics.Vector3(
            Step(current.X, target.X, ref vx, smoothTime, deltaTime),
            Step(current.Y, target.Y, ref vy, smoothTime, deltaTime),
            Step(current.Z, target.Z, ref vz, smoothTime, deltaTime));
        velocity = new System.Numerics.Vector3(vx, vy, vz);
        return r;
    }
}
