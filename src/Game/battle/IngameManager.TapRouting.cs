using System.Numerics;

/// <summary>
/// Turns the touch reader's events into the battlefield's answers: a tap on an enemy or a tile selects it and opens
/// the matching tapped-cell panel, a tap on nothing closes it, and a drag on the field pans the camera.
/// </summary>
public partial class IngameManager
{
    public const string IngameObjectTag = "IngameObject";
    public const string GridBlockTag = "GridBlock";

    /// <summary>A drag step must be longer than this (screen units) to move the camera.</summary>
    public const float DragThreshold = 5f;

    public void OnInputEvent(InputData data, EInputType inputType)
    {
        switch (inputType)
        {
            case EInputType.PointDown: OnPointDown(data); break;
            case EInputType.Drag: OnDrag(data); break;
        }
    }

    private void ClearTap()
    {
        UIManager_Ingame.Instance?.gridInfoUI?.Close();
        UnselectGridBlock();
        UnselectIngameObject();
    }

    private void OnPointDown(InputData data)
    {
        var obj = data.clickObj;
        if (obj == null)
        {
            ClearTap();
            return;
        }

        var screen = UIManager_Ingame.Instance;
        if (obj.Tag == IngameObjectTag)
        {
            UnselectGridBlock();
            UnselectIngameObject();
            var enemy = obj.GetComponent<IngameObject>();
            // A tap on an enemy in the frame it died clears the selection and leaves the panel as it was.
            if (enemy == null || enemy.isDie) return;
            SelectIngameObject(enemy);
            var panel = screen?.gridInfoUI;
            panel?.SetEnemyInfoData(enemy);
            panel?.Open();
            return;
        }

        if (obj.Tag == GridBlockTag)
        {
            var input = InputManager.Instance;
            if (input != null && input.currentState != InputManager.EState.NONE) return;
            var tile = obj.GetComponent<GridBlock>();
            // A sky-way tile alone (no ground tile under the point) is not a cell of the field.
            if (tile == null || tile is GridBlock_SkyWayPoint
                || (selectedGridBlock != null && selectedGridBlock.gridPos == tile.gridPos))
            {
                ClearTap();
                return;
            }
            SelectGridBlock(tile);
            if (tile.isBuildTower) OpenGridInfo(screen)?.SetTowerInfoData(tile.tower);
            else if (tile.IncludedGridType(GridBlock.EType.StartPoint)) OpenGridInfo(screen)?.SetStartInfoData(curWave);
            else if (tile.IncludedGridType(GridBlock.EType.None)) ClearTap();
            else OpenGridInfo(screen)?.SetMessageData(tile);
            return;
        }

        ClearTap();
    }

    /// <summary>Opens the tapped-cell panel before it is filled, as the panel expects.</summary>
    private static IngameUI_GridInfo? OpenGridInfo(UIManager_Ingame? screen)
    {
        var panel = screen?.gridInfoUI;
        panel?.Open();
        return panel;
    }

    private void OnDrag(InputData data)
    {
        if (data.clickObj != null) return;
        if (!(Vector3.Distance(data.clickPos, data.deltaPos) > DragThreshold)) return;
        var move = data.deltaPos * Engine.Time.DeltaTime * GameSettingsManager.CameraScrollSensitivity;
        AppManager.Instance?.cameraController?.Move(new Vector2(move.X, move.Y));
    }
}
