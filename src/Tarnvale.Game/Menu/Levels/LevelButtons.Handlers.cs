/*
 * Gives each level from 1 to 50 a method without parameters that passes its own fixed number to
 * PressLevel. The methods keep no state and check nothing: the override in the concrete screen
 * decides whether the level is in range and unlocked, and what is stored or started. The number in
 * a name must equal the argument, since a mismatch would compile and silently pick another level.
 */
namespace Tarnvale.Game.Menu.Levels;

// The level buttons by the names scene content binds them by; nothing in this build calls them by
// name, the builders wire each button to PressLevel with its number.
public abstract partial class LevelButtons
{
    public void Race01() => PressLevel(1);

    public void Race02() => PressLevel(2);

    public void Race03() => PressLevel(3);

    public void Race04() => PressLevel(4);

    public void Race05() => PressLevel(5);

    public void Race06() => PressLevel(6);

    public void Race07() => PressLevel(7);

    public void Race08() => PressLevel(8);

    public void Race09() => PressLevel(9);

    public void Race10() => PressLevel(10);

    public void Race11() => PressLevel(11);

    public void Race12() => PressLevel(12);

    public void Race13() => PressLevel(13);

    public void Race14() => PressLevel(14);

    public void Race15() => PressLevel(15);

    public void Race16() => PressLevel(16);

    public void Race17() => PressLevel(17);

    public void Race18() => PressLevel(18);

    public void Race19() => PressLevel(19);

    /// <summary>
    /// The last level that GUI_EnvRaceSelection and LevelsManager accept; for 21 and up their
    /// PressLevel returns before it stores anything.
    /// </summary>
    public void Race20() => PressLevel(20);

    /// <summary>
    /// The Chase names span 21 to 30, the range for which GUI_RaceSelection.KindOf gives ChaseKind.
    /// The name itself sets no race kind.
    /// </summary>
    public void Chase21() => PressLevel(21);

    public void Chase22() => PressLevel(22);

    public void Chase23() => PressLevel(23);

    public void Chase24() => PressLevel(24);

    public void Chase25() => PressLevel(25);

    public void Chase26() => PressLevel(26);

    public void Chase27() => PressLevel(27);

    public void Chase28() => PressLevel(28);

    public void Chase29() => PressLevel(29);

    public void Chase30() => PressLevel(30);

    /// <summary>
    /// Numbering runs on after the chases: 31 gives RaceKind again, and opponent ((31 - 1) % 20) +
    /// 1 = 11.
    /// </summary>
    public void Race31() => PressLevel(31);

    public void Race32() => PressLevel(32);

    public void Race33() => PressLevel(33);

    public void Race34() => PressLevel(34);

    public void Race35() => PressLevel(35);

    public void Race36() => PressLevel(36);

    public void Race37() => PressLevel(37);

    public void Race38() => PressLevel(38);

    public void Race39() => PressLevel(39);

    public void Race40() => PressLevel(40);

    public void Race41() => PressLevel(41);

    public void Race42() => PressLevel(42);

    public void Race43() => PressLevel(43);

    public void Race44() => PressLevel(44);

    public void Race45() => PressLevel(45);

    public void Race46() => PressLevel(46);

    public void Race47() => PressLevel(47);

    public void Race48() => PressLevel(48);

    public void Race49() => PressLevel(49);

    public void Race50() => PressLevel(50);
}
