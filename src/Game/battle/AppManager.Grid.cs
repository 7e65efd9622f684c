using System.Numerics;

/// <summary>The tile grid and the camera of the root: the lobby's stage preview and its camera fit.</summary>
public partial class AppManager
{
    /// <summary>Where the lobby's camera looks.</summary>
    public static readonly Vector3 LobbyCameraDes = new(0f, 0.35f, 0f);

    /// <summary>The one tile grid: the lobby preview and the battlefield of the stage started from it.</summary>
    public GridMap? gridMap { get; set; }

    /// <summary>The scene's camera.</summary>
    public CameraController? m_CameraController;

    public CameraController? cameraController => m_CameraController;

    /// <summary>Start-up: the camera takes its default size at once.</summary>
    private void InitializeCamera() => m_CameraController?.SetSize(m_CameraController.m_DefaultSize, true);

    /// <summary>Start-up: a new, empty grid.</summary>
    private void CreateGridMap() => gridMap = new GridMap();

    /// <summary>Rebuilds the lobby preview of a stage record and fits the camera to it.</summary>
    private void BuildStagePreview(in StageData stage)
    {
        var grid = gridMap ??= new GridMap();
        grid.Claer();
        string mapData = TrimMapData(stage.mapData);
        grid.HideWayFinderFx();
        var center = m_GridMapCenterTf?.Position ?? Vector3.Zero;
        grid.Create(mapData, stage.mapSkyData, center, stage.tileSize, stage.tileSize, stage.wallData);
        grid.ShowWayFinderFx(2f);
        m_CameraController?.SetSize(GetLobbyCameraSize(grid.xLength, grid.yLength), false);
    }
}
