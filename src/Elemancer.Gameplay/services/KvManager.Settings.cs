namespace Elemancer.Gameplay;

public partial class KvManager
{
    /// <summary>The player's stored settings take effect as the game starts: the volumes and the interface scale.</summary>
    protected override void Start()
    {
        SoundManager.ApplyVolumes();
        InterfaceScaling.Apply();
    }
}
