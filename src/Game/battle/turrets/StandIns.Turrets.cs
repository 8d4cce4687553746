namespace Naru.Game;

// Members of the presentation and battle-screen classes that the turrets use. Minimal forms: the owning
// subsystems fill them in.

/// <summary>The asset registry: the turret sprite sets and the turret looks.</summary>
public partial class AssetsManager : Component
{
    public Material? turretFrozenMaterial;
    public Material? turretPowerUpMaterial;
}
