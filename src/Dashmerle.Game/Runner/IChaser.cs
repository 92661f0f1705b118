namespace Dashmerle.Game.Runner;

/// <summary>The police chaser as the hero, the bonus road and the revive see it.</summary>
public interface IChaser
{
    /// <summary>Jumps to the near or far depth that <c>Modules.distanceEnemy</c> asks for; true also resets the lane.</summary>
    void SetNearFarPoint(bool newPointX);

    /// <summary>Puts the chaser back behind the hero; false also starts its run clip.</summary>
    void ReStart(bool firstStart);

    void ShowMesh();

    void HideMesh();
}
