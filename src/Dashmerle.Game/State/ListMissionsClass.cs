using Dashmerle.Engine.Core;
using Dashmerle.Engine.Rendering;

namespace Dashmerle.Game.State;

/// <summary>A kind of mission item: its icon and the model laid on the track.</summary>
public sealed class ListMissionsClass
{
    public Texture2D? icon;

    public GameObject? model;
}
