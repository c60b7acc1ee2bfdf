/*
 * Builds the world selection screen and the free ride's seed bar below it. Build adds
 * GUI_EnvSelection first, since the cards and the back button take its methods as click handlers,
 * and ends by giving it the buttons indexed by world number. WorldCard makes each card, and for
 * worlds after the first also a lock badge with an EnvLockBadge to watch the button. From then on
 * GUI_EnvSelection makes buttons pressable from the stored unlocks, and the badge follows the
 * button. SeedBar connects its controls to a SeedEntry on the same panel, which receives the
 * display and the typing keys it works with.
 */
using System.Numerics;
using Tarnvale.Game.Menu.Main;
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Graphics;
using Tarnvale.Platform.Ui;
using static Tarnvale.Game.Menu.Main.MenuUi;
using static Tarnvale.Platform.Ui.Palette;
using static Tarnvale.Platform.Ui.UiKit;

namespace Tarnvale.Game.Menu.Worlds;

/// <summary>
/// The environment selection: a card per world with a little picture of it, its levels and, until
/// it opens, a lock telling which level opens it. Keys 1 to 5 pick a world; Escape goes back.
/// </summary>
internal static class EnvironmentPanelBuilder
{
    public static readonly Vector2 CardSize = new(218f, 340f);
    public const float CardGap = 20f;

    public static GUI_EnvSelection Build(MenuScreens screens)
    {
        var panel = screens.Environment;
        var env = panel.AddComponent<GUI_EnvSelection>();
        env.thisPanel = panel;
        env.modeSelectionPanel = screens.Mode;
        env.levelSelectionPanel = screens.Level;

        Backing(Fill(panel, "Shade"), new Rgba(0.02f, 0.03f, 0.08f, 0.45f), blocksPointer: false);
        BackButton(panel, env.BackToModeSelectionButton);
        Title(panel, "CHOOSE A WORLD", Top, new Vector2(0f, 34f), new Vector2(600f, 56f));
        Label(panel, "Hint", "Win the last level of a world to open the next one", Top, new Vector2(0f, 92f), new Vector2(700f, 30f), 20f, Muted, bold: true).Shadow = true;

        // Handlers stand in world order and are picked by Number - 1, so world 1 takes entry 0. A
        // world numbered above 5 would index past the end; adding one needs a handler here as
        // well.
        Action[] handlers = [env.SelectEnv01Button, env.SelectEnv02Button, env.SelectEnv03Button, env.SelectEnv04Button, env.SelectEnv05Button];
        // One entry longer than the world list so that the world number is itself the index. Entry
        // 0 stays null, which is why the elements are nullable.
        var buttons = new Button?[MenuEnvironment.All.Length + 1];
        // Cards plus the gaps between them, one gap fewer than cards: with five worlds, 5 * 218 +
        // 4 * 20 = 1170.
        var width = (MenuEnvironment.All.Length * CardSize.X) + ((MenuEnvironment.All.Length - 1) * CardGap);
        foreach (var world in MenuEnvironment.All)
        {
            // Centre of the card, measured from the middle of the panel. With five worlds, world 1
            // gets -585 + 0 + 109 = -476, each next one is 238 further right, and world 3 lands on
            // 0. The place follows the world's number, not its position in the list, so numbers
            // must run from 1 without holes.
            var x = (-width / 2f) + ((world.Number - 1) * (CardSize.X + CardGap)) + (CardSize.X / 2f);
            buttons[world.Number] = WorldCard(panel, world, new Vector2(x, 40f), handlers[world.Number - 1]);
        }
        // Until this assignment the component holds an empty array, and its lock check has nothing
        // to go through.
        env.button = buttons;
        SeedBar(panel);
        return env;
    }

    /// <summary>The free ride's seed: a box to type one in, the last ride's seed again, or a new one each ride.</summary>
    private static void SeedBar(SceneObject panel)
    {
        var bar = Box(panel, "SeedBar", Bottom, new Vector2(0f, -34f), new Vector2(820f, 66f));
        Backing(bar, Bar, 33f, blocksPointer: false).OutlineColor = Gold.WithAlpha(0.35f);
        // Added before the bar's controls because their handlers are methods of this instance.
        var entry = panel.AddComponent<SeedEntry>();
        entry.bar = bar;
        Label(bar, "Caption", "FREE RIDE", Left, new Vector2(26f, 0f), new Vector2(140f, 40f), 20f, Muted, bold: true, TextAlignment.Left);
        // The bar is filled by hand: this box ends at 160 + 330 = 490, LAST RIDE runs from 504 to
        // 654 and NEW from 668 to 794. That leaves gaps of 14, and 26 at the right end of the 820
        // wide bar to match the caption's inset. Widening one control means moving those after it.
        var box = ButtonBox(bar, "SeedBox", "", Left, new Vector2(160f, 0f), new Vector2(330f, 50f), Slate, entry.SeedBoxButton, UiKey.S);
        entry.display = LabelOn(Fill(box.SceneObject, "Seed"), "", 22f, Gold, bold: true);
        KeyHint(box, "S", TopLeft);
        ButtonBox(bar, "LastSeedButton", "LAST RIDE", Left, new Vector2(504f, 0f), new Vector2(150f, 50f), Blue, entry.LastRideButton, UiKey.None, 20f);
        ButtonBox(bar, "NewSeedButton", "NEW", Left, new Vector2(668f, 0f), new Vector2(126f, 50f), Slate, entry.NewSeedButton, UiKey.None, 20f);

        // Typing keys, live only while typing; made last so that they are the topmost holders of the digits.
        var keys = Box(bar, "TypingKeys", TopLeft, Vector2.Zero, new Vector2(820f, 66f));
        for (var digit = 0; digit <= 9; digit++)
        {
            // Each handler needs its own copy. A for loop has a single variable shared by all the
            // lambdas, so capturing digit directly would make every key enter 10, its value after
            // the loop.
            var value = digit;
            // Adding the digit to Digit0 relies on the key values for 0 to 9 being consecutive.
            KeyOnly(keys, "Digit" + digit, UiKey.Digit0 + digit, () => entry.Digit(value));
        }
        KeyOnly(keys, "Backspace", UiKey.Backspace, entry.BackspaceButton);
        KeyOnly(keys, "Delete", UiKey.Delete, entry.DeleteButton);
        KeyOnly(keys, "WheelUp", UiKey.Up, () => entry.Turn(1));
        KeyOnly(keys, "WheelDown", UiKey.Down, () => entry.Turn(-1));
        KeyOnly(keys, "CursorLeft", UiKey.Left, () => entry.Move(-1));
        KeyOnly(keys, "CursorRight", UiKey.Right, () => entry.Move(1));
        KeyOnly(keys, "Done", UiKey.Enter, entry.DoneButton);
        // Above the back button's Escape: the first Escape only ends the typing.
        KeyOnly(keys, "Cancel", UiKey.Escape, entry.CancelButton);
        var help = Label(keys, "TypingHelp", "", Top, new Vector2(0f, -34f), new Vector2(820f, 24f), HintSize, Ink, bold: true, TextAlignment.Center, shadow: true);
        Prompt(help, "0-9 TYPE  ·  UP/DOWN TURN A DIGIT  ·  LEFT/RIGHT MOVE  ·  ENTER DONE  ·  ESC CANCEL",
            "D-PAD UP/DOWN TURNS A DIGIT  ·  LEFT/RIGHT MOVES  ·  X DELETES  ·  A DONE  ·  B CANCELS",
            "0-9 TYPE  ·  ENTER DONE  ·  ESC CANCEL");
        // Starts hidden, so digits 1 to 5 go to the world cards and Escape to the back button
        // until typing begins. SeedEntry gets the reference to this box on the next line.
        keys.SetActive(false);
        entry.typingKeys = keys;
    }

    /// <summary>
    /// Builds one card from the world's data: picture, name, tagline, level range and number key.
    /// The returned button goes into the array that GUI_EnvSelection unlocks from.
    /// </summary>
    private static Button WorldCard(SceneObject panel, MenuEnvironment world, Vector2 position, Action click)
    {
        var button = ButtonBox(panel, "Env0" + world.Number + "Button", "", Middle, position, CardSize, world.Accent.Shade(0.55f), click, UiKey.Digit0 + world.Number);
        button.CornerRadius = 22f;
        var owner = button.SceneObject;
        var view = Box(owner, "View", Top, new Vector2(0f, 12f), new Vector2(CardSize.X - 24f, 170f));
        Backing(view, world.Sky, 14f, blocksPointer: false);
        WorldPicture(view, world);
        // Names longer than 8 characters drop from size 32 to 25 to suit the card's width.
        Label(owner, "Name", world.Name, Top, new Vector2(0f, 196f), new Vector2(CardSize.X - 16f, 40f), world.Name.Length > 8 ? 25f : 32f, Ink, bold: true).Shadow = true;
        Label(owner, "Tagline", TwoLines(world.Tagline), Top, new Vector2(0f, 236f), new Vector2(CardSize.X - 20f, 46f), HintSize, new Rgba(1f, 1f, 1f, 0.85f));
        Label(owner, "Levels", "LEVELS " + world.FirstLevel + "-" + world.LastLevel, Top, new Vector2(0f, 284f), new Vector2(CardSize.X - 20f, 26f), HintSize, Gold, bold: true);
        KeyHint(button, world.Number.ToString(System.Globalization.CultureInfo.InvariantCulture), BottomRight);
        // World 1 leaves here, before the lock is made, so its button is never disabled and needs
        // no badge.
        if (world.Number == 1)
        {
            return button;
        }
        // Environments 2 to 5 start locked; the lock goes when the button becomes pressable.
        button.Interactable = false;
        var badge = Fill(owner, "Locked");
        Backing(badge, new Rgba(0.02f, 0.03f, 0.06f, 0.55f), 22f, blocksPointer: false);
        Padlock(badge, Top, new Vector2(0f, 70f), 64f);
        // The level before this world's first one: a world starting at level 11 reads "WIN LEVEL
        // 10". This is only the caption; what opens the card is the stored unlock flag that
        // GUI_EnvSelection reads.
        Label(badge, "Opens", "WIN LEVEL " + (world.FirstLevel - 1), Top, new Vector2(0f, 160f), new Vector2(CardSize.X - 16f, 30f), 20f, Ink, bold: true).Shadow = true;
        // The watcher sits on the card and not on the badge, because it switches the badge off and
        // then disables itself.
        var lockBadge = owner.AddComponent<EnvLockBadge>();
        lockBadge.button = button;
        lockBadge.badge = badge;
        return button;
    }

    /// <summary>A tagline too long for a card's width at the hint size, broken at the space nearest its middle.</summary>
    private static string TwoLines(string tagline)
    {
        const int OneLine = 17;
        if (tagline.Length <= OneLine)
        {
            return tagline;
        }
        var middle = tagline.Length / 2;
        var best = -1;
        for (var i = 0; i < tagline.Length; i++)
        {
            // Strictly nearer wins, so of two spaces equally far from the middle the earlier one
            // is kept. For "Snowy roads and pines" the middle is 10 and the spaces are at 5, 11
            // and 15, so the break falls at 11: "Snowy roads" over "and pines".
            if (tagline[i] == ' ' && (best < 0 || Math.Abs(i - middle) < Math.Abs(best - middle)))
            {
                best = i;
            }
        }
        // The newline takes the place of the chosen space. A long tagline without a space comes
        // back unchanged, and only one break is made, however long the halves are.
        return best < 0 ? tagline : tagline[..best] + "\n" + tagline[(best + 1)..];
    }

    /// <summary>A small scene of the world: the ground, the sun or moon and a few things that stand for it.</summary>
    private static void WorldPicture(SceneObject view, MenuEnvironment world)
    {
        // The ground is 52 high, and most standing shapes below start 44 to 48 above the bottom
        // edge, so they overlap it slightly and no sky shows under them. Changing this height
        // means moving them too.
        var ground = Picture(view, "Ground", ImageShape.Rectangle, Bottom, Vector2.Zero, new Vector2(CardSize.X - 24f, 52f), world.Ground);
        ground.CornerRadius = 14f;
        Picture(view, "Road", ImageShape.Triangle, Bottom, new Vector2(0f, 0f), new Vector2(90f, 64f), Rgba.FromHex(0x30333B));
        var night = world.Number == 5;
        Picture(view, night ? "Moon" : "Sun", ImageShape.Circle, TopRight, new Vector2(-22f, 16f), new Vector2(34f, 34f), night ? Rgba.FromHex(0xF4F1DE) : Rgba.FromHex(0xFFF1B0));
        switch (world.Number)
        {
            case 1:
                for (var i = 0; i < 5; i++)
                {
                    // The remainder gives an uneven skyline that is the same on each build:
                    // heights 50, 87, 64, 101 and 78.
                    var height = 50f + ((i * 37) % 60);
                    Picture(view, "Tower", ImageShape.Rectangle, BottomLeft, new Vector2(10f + (i * 38f), -48f), new Vector2(30f, height), Rgba.FromHex(0x3B4A6B).Shade(0.8f + (i * 0.07f)));
                }
                break;
            case 2:
                for (var i = 0; i < 4; i++)
                {
                    Picture(view, "Pine", ImageShape.Triangle, BottomLeft, new Vector2(8f + (i * 48f), -44f), new Vector2(36f, 66f), Rgba.FromHex(0x1E4D3A));
                }
                for (var i = 0; i < 9; i++)
                {
                    // Multiplying by 29 and wrapping at 70 scatters the flakes without random
                    // numbers: the first four sit at 14, 43, 72 and 31 from the top.
                    Picture(view, "Flake", ImageShape.Circle, TopLeft, new Vector2(12f + (i * 21f), 14f + ((i * 29) % 70)), new Vector2(6f, 6f), Rgba.White);
                }
                break;
            case 3:
                Picture(view, "Mesa", ImageShape.Rectangle, BottomLeft, new Vector2(10f, -48f), new Vector2(70f, 44f), Rgba.FromHex(0xB5532E)).CornerRadius = 6f;
                Picture(view, "Cactus", ImageShape.Rectangle, BottomRight, new Vector2(-30f, -44f), new Vector2(12f, 52f), Rgba.FromHex(0x3F7D3A)).CornerRadius = 6f;
                Picture(view, "Beacon", ImageShape.Circle, BottomRight, new Vector2(-70f, -56f), new Vector2(18f, 18f), Rgba.FromHex(0x2F7DE1));
                Picture(view, "Beacon", ImageShape.Circle, BottomRight, new Vector2(-90f, -56f), new Vector2(18f, 18f), Rgba.FromHex(0xE53935));
                break;
            case 4:
                Picture(view, "Sea", ImageShape.Rectangle, BottomLeft, new Vector2(0f, -44f), new Vector2(CardSize.X - 24f, 30f), Rgba.FromHex(0x2A7F8F));
                Picture(view, "Trunk", ImageShape.Rectangle, BottomLeft, new Vector2(36f, -44f), new Vector2(8f, 64f), Rgba.FromHex(0x7A5230));
                Picture(view, "Palm", ImageShape.Diamond, BottomLeft, new Vector2(12f, -98f), new Vector2(56f, 26f), Rgba.FromHex(0x2E8B57));
                for (var i = 0; i < 7; i++)
                {
                    Picture(view, "Rain", ImageShape.Rectangle, TopLeft, new Vector2(20f + (i * 26f), 10f + ((i * 23) % 50)), new Vector2(2f, 18f), new Rgba(1f, 1f, 1f, 0.6f));
                }
                break;
            // World 5 lands here, as would any number without a case of its own; the moon above is
            // tied to 5 alone.
            default:
                for (var i = 0; i < 10; i++)
                {
                    // Here the wrap makes two loose bands, since even stars fall at 10 to 18 from
                    // the top and odd ones at 41 to 49.
                    Picture(view, "Star", ImageShape.Circle, TopLeft, new Vector2(10f + (i * 19f), 10f + ((i * 31) % 60)), new Vector2(4f, 4f), Rgba.White);
                }
                Picture(view, "Barn", ImageShape.Rectangle, BottomLeft, new Vector2(18f, -48f), new Vector2(56f, 40f), Rgba.FromHex(0x9E2B25));
                Picture(view, "Roof", ImageShape.Triangle, BottomLeft, new Vector2(14f, -84f), new Vector2(64f, 30f), Rgba.FromHex(0x5B1A16));
                Picture(view, "Tree", ImageShape.Circle, BottomRight, new Vector2(-24f, -46f), new Vector2(40f, 40f), Rgba.FromHex(0x2D5A27));
                break;
        }
    }
}
