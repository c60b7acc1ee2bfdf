using Tarnvale.Platform.Engine;

namespace Tarnvale.Game.Vehicles.Opponent;

/// <summary>
/// Gives each opponent template its boost and shield: the same car, with an <see cref="EnemyHandler"/>
/// tuned to it. The boost's push is graded like the opponents' speed: gentle on the first, stronger
/// on the last, and small beside the bus's, since the opponent's boost cap never holds it back.
/// </summary>
public static class OpponentPowers
{
    public const int FirstNosMultiplier = 3;
    public const int LastNosMultiplier = 4;
    public const int FirstNosPlusSpeed = 25;
    public const int LastNosPlusSpeed = 45;

    /// <summary>
    /// The templates with powers: entry n (1 to 20) is opponent n of <see cref="OpponentTemplates.Tunings"/>,
    /// and entry 0, which repeats opponent 1, gets opponent 1's powers.
    /// </summary>
    public static Template[] Equip(Template[] templates)
    {
        var equipped = new Template[templates.Length];
        for (var i = 0; i < templates.Length; i++)
        {
            var index = Math.Clamp(i - 1, 0, OpponentTemplates.Tunings.Length - 1);
            var share = index / (float)(OpponentTemplates.Tunings.Length - 1);
            equipped[i] = Equipped(
                templates[i],
                OpponentTemplates.Tunings[index].TopSpeed,
                Graded(FirstNosMultiplier, LastNosMultiplier, share),
                Graded(FirstNosPlusSpeed, LastNosPlusSpeed, share));
        }
        return equipped;
    }

    private static Template Equipped(Template car, float speedLevel, int nosMultiplier, int nosPlusSpeed) =>
        new(car.Name, scene =>
        {
            var opponent = scene.Create(car);
            var powers = opponent.AddComponent<EnemyHandler>();
            powers.speedLevel = speedLevel;
            powers.nosMultiplier = nosMultiplier;
            powers.nosPlusSpeed = nosPlusSpeed;
            return opponent;
        });

    private static int Graded(int first, int last, float share) => (int)MathF.Round(first + ((last - first) * share));
}
