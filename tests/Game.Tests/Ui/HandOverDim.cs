using Engine;
using Game.Content.UI;

namespace Game.Tests.Ui;

/// <summary>
/// Checks in the drawn frame that the tutorial hand is painted after every dimming layer (so at full brightness over
/// it), as the frame's draw order has it, not as the hierarchy suggests.
/// </summary>
public static class HandOverDim
{
    public static void Assert(GameHost host, string step)
    {
        var world = host.GetModule<RenderWorld>();
        var frame = world.BuildFrame();
        var handImg = UIManager.Instance!.handUI!.handImg!;
        Xunit.Assert.True(handImg.SceneObject.ActiveInHierarchy, $"{step}: the hand shows");
        int handSprite = handImg.Sprite!.Id;

        int dims = 0;
        bool handSeen = false, handUnderDim = false;
        foreach (var pass in frame.Passes)
        {
            var items = pass.Items;
            foreach (int i in items.DrawOrder)
            {
                ref var it = ref items[i];
                if (it.Kind != DrawItemKind.Quad) continue;
                if (it.SpriteId == handSprite)
                {
                    handSeen = true;
                    Xunit.Assert.True(it.Color == Color.White, $"{step}: the hand tinted {it.Color}");
                }
                else if (it.Color == UIKit.DimColor)
                {
                    dims++;
                    if (handSeen) handUnderDim = true;
                }
            }
        }
        Xunit.Assert.True(handSeen, $"{step}: the hand is drawn");
        Xunit.Assert.True(dims > 0, $"{step}: a dim is drawn");
        Xunit.Assert.False(handUnderDim, $"{step}: the hand is drawn under a dim");
    }
}
