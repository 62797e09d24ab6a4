using Squadforge.Engine.Core;
using Squadforge.Game.Heroes;
using Squadforge.Game.Items;

namespace Squadforge.Game.Persistence;

public partial class SaveSystem
{
    /// <summary>The first catalogue item named exactly <paramref name="name"/>; none for "" or no match.</summary>
    public Item? GetItemFromName(string name) => FindByName(_allItems, name, static item => item.Name);

    /// <summary>The first formation place whose object is named exactly <paramref name="name"/>; none for "" or no match.</summary>
    public Transform? GetTransformFromName(string name) => FindByName(_allSpawnPoints, name, static place => place.SceneObject.Name);

    /// <summary>The first hero type named exactly <paramref name="name"/>; none for "" or no match.</summary>
    public HeroType? GetHeroTypeFromName(string name) => FindByName(_allHeroTypes, name, static hero => hero.Name);

    private static T? FindByName<T>(T[] catalogue, string name, Func<T, string> nameOf)
        where T : class
    {
        if (string.IsNullOrEmpty(name))
        {
            return null;
        }

        for (var i = 0; i < catalogue.Length; i++)
        {
            if (catalogue[i] != null && nameOf(catalogue[i]) == name)
            {
                return catalogue[i];
            }
        }

        return null;
    }
}
