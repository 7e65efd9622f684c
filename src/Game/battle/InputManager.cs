using System.Numerics;
using Engine;

/// <summary>
/// Turns the touches of the frame into the battlefield's three events (a press with what the tap hit, a drag step,
/// a release), zooms the camera with two fingers (the mouse wheel stands in for the pinch) and keeps the back-key
/// queue of popups. Touches over a UI element never become events.
/// </summary>
public sealed class InputManager
{
    public enum EState
    {
        NONE = 0,
        Build = 1,
    }

    /// <summary>How far a tap's ray reaches.</summary>
    public const float RayDistance = 100f;

    public OnInput? inputEvents;
    public IClickableObject? clickedObj;

    /// <summary>The last touch position seen, in screen units.</summary>
    public Vector3 oldpos;

    public EState currentState = EState.NONE;

    /// <summary>Popups that the back key closes, oldest first.</summary>
    public List<UIBase>? registedUI;

    // The next drag step measures from where the finger is then, not from a position recorded before a press over
    // UI or before a pinch: otherwise the camera jumps by the whole way the finger went meanwhile.
    private bool _rebaseNextDrag = true;

    public static InputManager? Instance => AppManager.Instance?.inputManager;

    public void Initialize() => registedUI = new List<UIBase>();

    public void Release()
    {
        registedUI?.Clear();
        registedUI = null;
    }

    public static void RegistInputEvent(OnInput inputEvent)
    {
        var m = Instance;
        if (m != null) m.inputEvents += inputEvent;
    }

    public static void UnregistInputEvent(OnInput inputEvent)
    {
        var m = Instance;
        if (m != null) m.inputEvents -= inputEvent;
    }

    /// <summary>Appends a popup at the tail of the back-key queue.</summary>
    public static void RegistBackspaceEvent(UIBase ui) => Instance?.registedUI?.Add(ui);

    /// <summary>
    /// Removes the popup's own entry wherever it stands; a popup that has no entry changes nothing. (Taking the
    /// head entry whoever it belongs to would leave a closed popup queued and an open one unreachable.)
    /// </summary>
    public static void UnregistBackspaceEvent(UIBase ui) => Instance?.registedUI?.Remove(ui);

    public void ChangeState(EState changeTo)
    {
        Log.Info($"Change State {changeTo}");
        currentState = changeTo;
    }

    public void InitializeState() => currentState = EState.NONE;

    public int curMask => currentState switch
    {
        EState.NONE => (int)(ELayerMask.IngameObject | ELayerMask.GridBlock),
        EState.Build => (int)ELayerMask.GridBlock,
        _ => 0,
    };

    // ---------- per frame ----------

    public void Update(float deltaTime)
    {
        int count = Input.TouchCount;
        if (count > 0)
        {
            var t0 = Input.GetTouch(0);
            if (Input.IsPointerOverUI(t0.FingerId))
            {
                if (t0.Phase == TouchPhase.Began) _rebaseNextDrag = true;
            }
            else if (count == 1)
            {
                switch (t0.Phase)
                {
                    case TouchPhase.Began: UpdatePointerDown(t0); break;
                    case TouchPhase.Moved: UpdateDrag(t0); break;
                    case TouchPhase.Ended: UpdatePointerUp(t0); break;
                }
            }
            else
            {
                _rebaseNextDrag = true;
                var t1 = Input.GetTouch(1);
                if (!Input.IsPointerOverUI(t1.FingerId) && t0.Phase == TouchPhase.Moved && t1.Phase == TouchPhase.Moved)
                {
                    float prev = Vector2.Distance(t0.Position - t0.DeltaPosition, t1.Position - t1.DeltaPosition);
                    float cur = Vector2.Distance(t0.Position, t1.Position);
                    if (prev != cur) Zoom(cur - prev, deltaTime);
                }
            }
        }

        // The mouse wheel is the pinch of the desktop: each notch spreads two fingers by a fixed distance. Over UI
        // it is ignored, as a pinch there would be.
        float pinch = Input.PinchDelta;
        if (pinch != 0f && !Input.IsPointerOverUI(0)) Zoom(pinch, deltaTime);

        if ((Input.GetKeyDown(Key.Backspace) || Input.GetKeyDown(Key.Escape)) && registedUI is { Count: > 0 })
            registedUI[0].Close();
    }

    /// <summary>Spreading the fingers by <paramref name="spread"/> makes the view closer.</summary>
    private static void Zoom(float spread, float deltaTime)
    {
        var camera = AppManager.Instance?.cameraController;
        if (camera == null) return;
        float sensitivity = BaseSingleton<GameSettingsManager>.Instance != null ? GameSettingsManager.CameraZoomSensitivity : 1f;
        camera.Zoom(-spread * deltaTime * sensitivity);
    }

    public void UpdatePointerDown(Touch touch)
    {
        var screen = new Vector3(touch.Position, 0f);
        oldpos = screen;
        _rebaseNextDrag = false;
        var clickPos = Vector3.Zero;
        SceneObject? clickObj = null;
        if (TryPick(touch.Position, curMask, out var hitObj, out var hitPoint))
        {
            clickObj = hitObj;
            clickPos = new Vector3(hitPoint, 0f);
            clickedObj = hitObj.GetComponent<IClickableObject>();
            clickedObj?.OnClick();
        }
        inputEvents?.Invoke(new InputData(screen, Vector3.Zero, clickPos, clickObj), EInputType.PointDown);
    }

    public void UpdateDrag(Touch touch)
    {
        var cur = new Vector3(touch.Position, 0f);
        if (_rebaseNextDrag)
        {
            oldpos = cur;
            _rebaseNextDrag = false;
        }
        var delta = oldpos - cur;
        oldpos = cur;
        inputEvents?.Invoke(new InputData(cur, delta, Vector3.Zero, null), EInputType.Drag);
    }

    public void UpdatePointerUp(Touch touch)
    {
        if (clickedObj != null)
        {
            clickedObj.OnRelease();
            clickedObj = null;
        }
        inputEvents?.Invoke(new InputData(new Vector3(touch.Position, 0f), Vector3.Zero, Vector3.Zero, null), EInputType.PointUp);
    }

    // ---------- the point query ----------

    /// <summary>
    /// What a tap at a screen point hits, where colliders overlap: an enemy first, then a ground-layer tile, then a
    /// sky-way tile; within one layer the collider nearest the camera. The main camera turns the point into a ray;
    /// the 2-D cast starts at the ray's (x, y) and runs along its (x, y) for <see cref="RayDistance"/>.
    /// </summary>
    public static bool TryPick(Vector2 screenPoint, int mask, out SceneObject hitObj, out Vector2 hitPoint)
    {
        hitObj = null!;
        hitPoint = default;
        var cam = Camera.Main;
        if (cam == null || mask == 0) return false;
        var ray = cam.ScreenPointToRay(screenPoint);
        var origin = new Vector2(ray.Origin.X, ray.Origin.Y);
        var dir = new Vector2(ray.Direction.X, ray.Direction.Y);

        int enemies = mask & (int)ELayerMask.IngameObject;
        if (enemies != 0 && Cast(origin, dir, enemies, skySide: null, out hitObj, out hitPoint)) return true;
        int tiles = mask & (int)ELayerMask.GridBlock;
        if (tiles == 0) return false;
        return Cast(origin, dir, tiles, skySide: false, out hitObj, out hitPoint)
            || Cast(origin, dir, tiles, skySide: true, out hitObj, out hitPoint);
    }

    // Tiles of both layers share the tile mask. The sky-way tiles lie behind the ground tiles, so at a cell with both
    // the ground tile is the nearest hit; a sky tile is the answer only where no ground tile lies under the point.
    private static bool Cast(Vector2 origin, Vector2 dir, int layerBits, bool? skySide, out SceneObject hitObj, out Vector2 hitPoint)
    {
        hitObj = null!;
        hitPoint = default;
        var hit = Physics2D.Raycast(origin, dir, RayDistance, LayerBitsToMask(layerBits));
        if (!hit) return false;
        var obj = hit.SceneObject!;
        if (skySide is bool sky && (obj.GetComponent<GridBlock_SkyWayPoint>() != null) != sky) return false;
        hitObj = obj;
        hitPoint = hit.Point;
        return true;
    }

    /// <summary>The game's layer bits (256 enemies, 512 tiles) are the physics layers' mask bits themselves.</summary>
    private static int LayerBitsToMask(int bits) => bits;
}
