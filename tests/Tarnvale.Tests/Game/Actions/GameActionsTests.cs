using Tarnvale.Game.Actions;
using Tarnvale.Platform.Controls;
using Tarnvale.Platform.Ui;

namespace Tarnvale.Tests.Game.Actions;

public sealed class GameActionsTests
{
    // The bindings file names actions; the engine numbers them. A catalog out of step with the enum
    // would read a saved file onto the wrong actions.
    [Fact]
    public void EachActionIsCatalogedUnderItsOwnNumberAndName()
    {
        Assert.Equal(GameActions.All.Length, GameActions.Catalog.Count);
        foreach (var action in GameActions.All)
        {
            Assert.Equal(action.ToString(), GameActions.Catalog[(int)action].StoredName);
            Assert.Equal((int)action, GameActions.Catalog.Find(action.ToString()));
        }
        Assert.Equal(-1, GameActions.Catalog.Find("boost"));
    }

    [Fact]
    public void ACatalogRefusesTwoActionsStoredUnderOneName()
    {
        var boost = new ActionDefinition("Boost", "BOOST", UiKey.Space, UiKey.None, PadButton.None);
        var again = boost with { Label = "TURBO", Key = UiKey.Q };

        Assert.Throws<ArgumentException>(() => new ActionCatalog(boost, again));
    }
}
