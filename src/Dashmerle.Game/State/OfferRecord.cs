namespace Dashmerle.Game.State;

/// <summary>
/// Checks a mission or challenge record from the game service before the game takes it: the field count, plain
/// numbers, an item kind and a reward kind the game has, and letters that lie on the track.
/// </summary>
public static class OfferRecord
{
    /// <summary>Longest record taken; a real one is a few dozen characters.</summary>
    public const int MaxLength = 200;

    /// <summary>Most letters a challenge may ask for; the run's panel shows one tile each.</summary>
    public const int MaxLetters = 12;

    /// <summary>Six fields: two unused, item kind, count (at least one), reward kind, reward.</summary>
    public static bool IsMission(string record)
    {
        if (!Usable(record))
        {
            return false;
        }
        string[] f = record.Split(';');
        if (f.Length != 6)
        {
            return false;
        }
        for (int i = 2; i < 6; i++)
        {
            if (!Modules.IsPlainNumber(f[i]))
            {
                return false;
            }
        }
        return Modules.IntParseFast(f[2]) < Modules.listMissions.Count
            && Modules.IntParseFast(f[3]) >= 1
            && Modules.IntParseFast(f[4]) <= Modules.BonusScoreBooster;
    }

    /// <summary>Five fields: two unused, the letters, reward kind, "min,max" with min below max.</summary>
    public static bool IsChallenge(string record)
    {
        if (!Usable(record))
        {
            return false;
        }
        string[] f = record.Split(';');
        if (f.Length != 5 || f[2].Length == 0 || f[2].Length > MaxLetters || !Modules.IsPlainNumber(f[3]) || Modules.IntParseFast(f[3]) > Modules.BonusScoreBooster)
        {
            return false;
        }
        foreach (char c in f[2])
        {
            if (!HasToken(c))
            {
                return false;
            }
        }
        string[] range = f[4].Split(',');
        return range.Length == 2 && Modules.IsPlainNumber(range[0]) && Modules.IsPlainNumber(range[1])
            && Modules.IntParseFast(range[0]) < Modules.IntParseFast(range[1]);
    }

    private static bool Usable(string record) => !string.IsNullOrEmpty(record) && record != "null" && record.Length <= MaxLength;

    private static bool HasToken(char c)
    {
        List<ListChallengeClass> tokens = Modules.listChallenge;
        for (int i = 0; i < tokens.Count; i++)
        {
            string v = tokens[i].value;
            if (v.Length == 1 && v[0] == c)
            {
                return true;
            }
        }
        return false;
    }
}
