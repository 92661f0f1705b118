using Dashmerle.Engine.Core;

namespace Dashmerle.Game.State;

/// <summary>A challenge token: the letter it stands for and the model laid on the track.</summary>
public sealed class ListChallengeClass
{
    public string value = string.Empty;

    public GameObject? model;
}
