/*
 * Holds small components that work independently of each other, plus an integer wrapper with value
 * equality. Test sets itself up in Start and then reacts to the keys D1 to D3 in Update, while
 * Test2 redraws its line on every Update. The camera routine does its work only when it is run as
 * a routine, because its clean-up comes after a yield.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Engine.UI;

/// <summary>A development scratch behaviour: an HP readout, a bar and a small idle animation. Nothing in the game uses it.</summary>
public class Test : Behaviour
{
    public Transform? obj1;
    public Transform? obj2;
    public SceneObject? body;
    public Image? slider;
    public int hp;
    public Label? hpTxt;
    public RefInt? refInt;
    public Func<int, int>? OnAddInt2;

    protected override void Start()
    {
        refInt = new RefInt();
        Ani_Idle_1_1();
        hp = 10000;
        UpdateHp();
    }

    /// <summary>
    /// The count is an integer division, so 10000 shows "10000 (x5)" and 9800 shows "9800 (x4)".
    /// The bar is either full or empty: full from 2000 upwards, empty at 1800. Call this after each
    /// change of hp, since nothing else refreshes the readout.
    /// </summary>
    public void UpdateHp()
    {
        if (hpTxt != null) hpTxt.Text = string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0} (x{1})", hp, hp / 2000);
        if (slider != null) slider.FillAmount = hp >= 2000 ? 1f : 0f;
    }

    public void Ani_Idle_1_1()
    {
        Log.Info("Ani_Idle_1_1");
        if (body == null) return;
        body.Transform.DoLocalRotate(new Vector3(0f, 0f, -10f), 0.5f);
        body.Transform.DoScale(0.055f, 0.5f).SetLoops(2);
    }

    public void Ani_Idle_1_2()
    {
        Log.Info("Ani_Idle_1_2");
        if (body == null) return;
        // The callback hangs on the rotation, not on the scale tween, so the swing back starts
        // when the rotation completes.
        body.Transform.DoLocalRotate(new Vector3(0f, 0f, 10f), 0.5f).OnComplete(Ani_Idle_1_1);
        body.Transform.DoScale(0.055f, 0.5f).SetLoops(2);
    }

    protected override void Update()
    {
        var input = Host.GetModule<InputModel>();
        if (input.GetKeyDown(Key.D1))
        {
            hp -= 200;
            UpdateHp();
        }
        if (input.GetKeyDown(Key.D2))
        {
            // Clearing first keeps repeated presses from growing the list. Each handler receives
            // the same argument and the caller gets only the last one's result: with 10 that is
            // 11, from OnAddInt_1, in both orders.
            OnAddInt2 = null;
            OnAddInt2 += OnAddInt_2;
            OnAddInt2 += OnAddInt_3;
            OnAddInt2 += OnAddInt_1;
        }
        if (input.GetKeyDown(Key.D3))
        {
            OnAddInt2 = null;
            OnAddInt2 += OnAddInt_3;
            OnAddInt2 += OnAddInt_2;
            OnAddInt2 += OnAddInt_1;
        }
    }

    public int OnAddInt_1(int amount) => amount + 1;
    public int OnAddInt_2(int amount) => amount + 2;
    public int OnAddInt_3(int amount) => amount + 3;
}

/// <summary>Keeps a line between two rectangles. Nothing in the game uses it.</summary>
public class Test2 : Behaviour
{
    public RectTransform? ARtf;
    public RectTransform? BRtf;
    public LineRenderer? lineRender;

    protected override void Update() => UpdateLine();

    public void UpdateLine()
    {
        if (lineRender == null || ARtf == null || BRtf == null) return;
        // Indices 0 and 1 must exist before they are set; a line with more points keeps its count.
        if (lineRender.PositionCount < 2) lineRender.PositionCount = 2;
        lineRender.SetPosition(0, ARtf.Transform.Position);
        lineRender.SetPosition(1, BRtf.Transform.Position);
    }
}

/// <summary>Two fields set by one method. Nothing in the game uses it.</summary>
public class FieldBehaviour : Behaviour
{
    public int myIntField;
    public string myStringField = "";

    public void MyMethod()
    {
        myIntField = 2;
        myStringField = "My Text";
    }
}

/// <summary>One integer held by reference.</summary>
public class RefInt
{
    public int value;

    /// <summary>
    /// Makes a new object and leaves both operands unchanged; a null operand throws.
    /// </summary>
    public static RefInt operator +(RefInt a, RefInt b) => new() { value = a.value + b.value };

    /// <summary>
    /// The "is null" patterns avoid calling this operator from within itself. Two nulls are equal,
    /// and null never equals an object.
    /// </summary>
    public static bool operator ==(RefInt? a, RefInt? b) => a is null ? b is null : b is not null && a.value == b.value;

    public static bool operator !=(RefInt? a, RefInt? b) => !(a == b);

    /// <summary>Compares the values; an object of another type is an invalid cast.</summary>
    public override bool Equals(object? obj)
    {
        if (obj is null) return false;
        var other = (RefInt)obj;
        return value == other.value;
    }

    /// <summary>
    /// Follows the mutable value, so changing it while the object is a key in a hash table makes
    /// the entry unfindable.
    /// </summary>
    public override int GetHashCode() => value.GetHashCode();
}

/// <summary>A background camera set-up routine nothing starts.</summary>
public class CameraResolution : Behaviour
{
    public float widthRatio;
    public float heightRatio;

    public IEnumerator InitBGCamera()
    {
        var bg = Host.CreateObject("BGCam");
        var cam = bg.AddComponent<Camera>();
        cam.DrawDepth = int.MinValue;
        cam.BackgroundColor = Color.Black;
        cam.CullingMask = 0;
        // The camera object lives until the routine is resumed, then it is destroyed.
        yield return null;
        SceneObject.Destroy(bg);
    }
}

/// <summary>A marker component without behaviour.</summary>
public class Background : Behaviour
{
}
