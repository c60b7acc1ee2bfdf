using Tarnvale.Game.Race.EndFlow;
using Tarnvale.Game.Race.Setup;
using Tarnvale.Game.Vehicles.Powers;
using Tarnvale.Platform.Audio;
using Tarnvale.Platform.Ui;
using Tarnvale.Tests.Harness;

namespace Tarnvale.Tests.Game.Vehicles.Powers;

/// <summary>
/// The bus's power input as the race HUD holds it: the two bars, the boost sound, and the end-flow
/// controller with the shield button. Its first frame has run, so the race's values are in place.
/// </summary>
internal sealed class PowersFixture
{
    public const int Bus = 12;
    public const int Traffic = 8;

    private PowersFixture(TestGame game, MyInputManager input)
    {
        Game = game;
        Input = input;
    }

    public TestGame Game { get; }

    public MyInputManager Input { get; }

    public Image NosBar => Input.nosFillbar!;

    public Image ShieldBar => Input.shieldFillBar!;

    public SoundSource NosSound => Input.nosSound!;

    public Button ShieldButton => General.Instance!.shieldButton!;

    public bool BusHitsTraffic => Game.Host.Physics.GetLayerCollision(Bus, Traffic);

    /// <summary>A HUD after its first frame; <paramref name="started"/> then starts the race.</summary>
    public static PowersFixture Start(bool started = true)
    {
        MyInputManager input = null!;
        var game = TestGame.WithScene(scene =>
        {
            var hud = scene.CreateObject("hud");
            input = hud.AddComponent<MyInputManager>();
            input.nosFillbar = scene.CreateObject("nos bar", hud).AddComponent<Image>();
            input.shieldFillBar = scene.CreateObject("shield bar", hud).AddComponent<Image>();
            var sound = scene.CreateObject("nos sound", hud).AddComponent<SoundSource>();
            sound.Clip = SoundSynth.Tone("roar", 110f, 0.5f);
            sound.Loop = true;
            input.nosSound = sound;
            var shieldButton = scene.CreateObject("shield button", hud).AddComponent<Button>();
            scene.CreateObject("end flow").AddComponent<General>().shieldButton = shieldButton;
        });
        game.StepFrames(1);
        GameplayHandler.gameStarted = started;
        return new PowersFixture(game, input);
    }
}
