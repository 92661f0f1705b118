using Dashmerle.Engine.Core;
using Dashmerle.Game.State;

namespace Dashmerle.Game.Menus;

/// <summary>Plays the bonus-text sound every time its object becomes visible.</summary>
public sealed class PlayAudioOnShow : Component
{
    protected override void OnEnable() => Modules.PlayAudioClipFree(Modules.audioBonusText, false);
}
