using System.Numerics;
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Ui;
using static Tarnvale.Platform.Ui.UiKit;

namespace Tarnvale.Game.Vehicles.Coins;

/// <summary>The gold coin that stands for the game's money on the menu and the result screens.</summary>
public static class CoinArt
{
    /// <summary>A gold coin: a disc with a darker rim and a diamond mark.</summary>
    public static void Coin(SceneObject parent, Vector2 corner, Vector2 position, float size)
    {
        var coin = Picture(parent, "Coin", ImageShape.Circle, corner, position, new Vector2(size, size), Palette.Gold).SceneObject;
        var rim = Fill(coin, "Rim").AddComponent<Image>();
        rim.Shape = ImageShape.Ring;
        rim.RingThickness = 0.18f;
        rim.Color = Palette.GoldDark;
        Picture(coin, "Mark", ImageShape.Diamond, Middle, Vector2.Zero, new Vector2(size * 0.36f, size * 0.46f), Palette.GoldDark.Shade(1.1f));
    }
}
