namespace ThirdWheel.Game.Pools;

/// <summary>The short-lived bursts the game plays from pools.</summary>
public enum EffectKind
{
    /// <summary>Hearts and sparkles where the player walks through a gate (tinted with the gate's colour).</summary>
    GatePass,
    /// <summary>A pop of hearts when a good heart is picked up.</summary>
    HeartPickup,
    /// <summary>Broken hearts when a bad heart is picked up.</summary>
    BadHeartPickup,
    /// <summary>Sparkles when a throwable item is picked up.</summary>
    ItemPickup,
    /// <summary>A splat of droplets where a thrown item lands (tinted with what was thrown).</summary>
    Splash,
    /// <summary>A puff of smoke for an outfit change.</summary>
    Puff,
}
