using System.Numerics;
using Dashmerle.Engine.Core;

namespace Dashmerle.Game.Runner;

/// <summary>How a worn model sits on one body: the bone it goes under and its place there.</summary>
public sealed class SetupItemBody
{
    public string codeBody = "N01";
    public string nameBoneAdd = string.Empty;
    public Vector3 localPoint;

    /// <summary>Degrees about x, y, z.</summary>
    public Vector3 localAngle;

    /// <summary>Factors on the model's own scale when scaling is asked for.</summary>
    public Vector3 localScale = Vector3.One;
}

/// <summary>On a model the hero can wear: where it goes on each body.</summary>
public sealed class ItemAddHero : Component
{
    public List<SetupItemBody> setupItem = new();

    /// <summary>The first rule for <paramref name="codeBody"/>, or null.</summary>
    public SetupItemBody? RuleFor(string codeBody)
    {
        for (int i = 0; i < setupItem.Count; i++)
        {
            if (setupItem[i].codeBody == codeBody)
            {
                return setupItem[i];
            }
        }
        return null;
    }
}
