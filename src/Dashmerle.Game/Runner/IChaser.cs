namespace Dashmerle.Game.Runner;

/// <summary>The police chaser as the hero sees it.</summary>
public interface IChaser
{
    void SetNearFarPoint(bool far);
}
