namespace Dashmerle.Engine.Animation;

public enum WrapMode
{
    /// <summary>Plays once; afterwards the player reports the clip as stopped and the last pose stays.</summary>
    Once,
    Loop,
    PingPong,
    /// <summary>Plays once and holds the last pose while still counting as playing.</summary>
    ClampForever,
}
