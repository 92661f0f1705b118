using System.Numerics;
using Dashmerle.Engine.Core;

namespace Dashmerle.Game.Menus;

/// <summary>On a prize template: its kind, the index of its name and note, and the amount range drawn (x..y).</summary>
public sealed class ItemBonusInformation : Component
{
    public int codeItem;
    public int indexInfo;
    public Vector2 valueItem;
}
