/*
 * Declares a component that only carries data: a list, empty at first, of serialisable turret rows
 * whose texts start empty and numbers at zero, so a row left unfilled reads as blank and only its
 * picture can be null.
 */
using Naru.Engine;

namespace Naru.Game;

/// <summary>Editor-side record of turret data; no rule of the game reads it.</summary>
[KeptForDesignName]
public class Parameters : Component
{
    public List<TurretsParams> turretsParamsDefinition = [];

    [Serializable]
    public class TurretsParams
    {
        public Sprite? turretPicture;
        public string name = "";
        public string tier = "";
        public int upgradeLevel;
        public string description = "";
        public float weaponRange;
        public float weaponFirePeriod;
        public float weaponRotationDelay;
        public float weaponHitParam0;
        public float weaponHitParam1;
        public float weaponHitParam2;
        public int cost;
        public string upgrade1Tier = "";
        public string upgrade2Tier = "";
    }
}
