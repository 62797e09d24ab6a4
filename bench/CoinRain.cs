using System.Numerics;
using Squadforge.Game.Common;
using Squadforge.Game.UI.ResourcesView;

namespace Squadforge.Bench;

/// <summary>Keeps a display's coins in flight: one-coin gains from points around the screen until enough fly.</summary>
internal static class CoinRain
{
    public static void TopUp(ResourceView display, Enums.ResourceType type, Vector3 origin, int frame, int coins)
    {
        // A gain starts its coins on the frame after it, so what waits counts as flying.
        for (var added = 0; display.CoinsInFlight + display.GainsWaiting < coins; added++)
        {
            var angle = (frame * 7 + added) * 0.37f;
            var from = origin + new Vector3(MathF.Cos(angle) * 300f, MathF.Sin(angle) * 600f, 0f);
            ResourceHandler.AddResource(type, 10, autoSave: false, from, fly: true);
        }
    }
}
