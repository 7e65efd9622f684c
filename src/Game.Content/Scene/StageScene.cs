using Engine;

namespace Game.Content.Scene;

/// <summary>
/// The stage's part of the scene: the stage manager with its selection frame, and the stage screen (its bars,
/// banner, tapped-cell panel, result screen and the world-placed middle layer of the HP bars and damage numbers).
/// </summary>
public static class StageScene
{
    public static IngameManager BuildManager(SceneObject ingameManager, IngameSelectFrame frame, SceneObject gridCenter)
    {
        var manager = ingameManager.AddComponent<IngameManager>();
        manager.m_IngameSelectFrame = frame;
        manager.m_GridCenterGobj = gridCenter;
        return manager;
    }

    /// <summary>The stage screen: its panels are the stage screens' own (<see cref="UI.Ingame.StageScreensScene"/>).</summary>
    public static UIManager_Ingame BuildScreen(SceneObject ingameUi) => UI.Ingame.StageScreensScene.Build(ingameUi);
}
