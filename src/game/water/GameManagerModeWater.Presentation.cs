using Burrow.Platform;

namespace Burrow.Game;

public sealed partial class GameManagerModeWater
{
    /// <summary>Every waiting character shows it lost.</summary>
    public void PlayAnimLoseLevel()
    {
        foreach (var obj in listPlayer.ToList())
        {
            obj.GetComponent<PlayerMapWater>()?.LoseAnim();
            obj.GetComponent<PrincessMapWater>()?.LosePrincess();
            obj.GetComponent<PlayerReindeerMapWater>()?.LoseAnim();
        }
    }

    /// <summary>The show of a level skipped with a video: everyone waiting celebrates as if the level had been won.</summary>
    public void PlayAnimWinSkipLevel()
    {
        if (listPlayer.Count == 0) return;
        if (isTree)
        {
            treeDone = true;
            TreeMapWater.Instance.SuccessTree(true);
            return;
        }
        if (isNoel)
        {
            PlayerReindeerMapWater.Instance.WinAnim();
            return;
        }
        bool dry = listWater.Count == 0;
        foreach (var obj in listPlayer.ToList())
        {
            if (obj.GetComponent<PlayerMapWater>() != null) PlayerMapWater.Instance.WinAnim(dry ? TypeAnimWin.Default : TypeAnimWin.Flower);
            if (obj.GetComponent<PrincessMapWater>() != null) PrincessMapWater.Instance.WinPricess(dry ? TypeAnimWin.Default : TypeAnimWin.Flower);
            if (dry) obj.GetComponent<EnemyMapWater>()?.WinEnemy();
        }
    }

    public void PlaySoundCoin()
    {
        if (soundCoin != null && !soundCoin.isPlaying) soundCoin.Play();
    }

    public void PlaySoundItems(TypeItemWater type)
    {
        if (soundItems == null) return;
        if (type == TypeItemWater.Boom) soundItems.clip = audioBoom;
        else if (type == TypeItemWater.Stone) soundItems.clip = audioStone;
        soundItems.Play();
    }

    public void PlaySoundWaterSucess() => PlayRandom(soundWaterSuccess, audioWaterSucess);

    public void PlaySoundWaterDestroy() => PlayRandom(soundWaterDestroy, audioWaterDestroy);

    public void PlaySoundWaterMove() => PlayRandom(soundWaterMove, audioWaterMove);

    private static void PlayRandom(AudioSource? source, AudioClip?[] clips)
    {
        if (source == null || source.isPlaying || clips.Length == 0) return;
        source.clip = clips[Rng.Range(0, clips.Length)];
        source.Play();
    }

    /// <summary>An effect of the mode at <paramref name="at"/>, unturned.</summary>
    public void Effect(Template? fx, Vector3 at)
    {
        if (fx != null) EngineObject.Instantiate(fx, at, Quaternion.Identity);
    }

    /// <summary>A Noel level: both sand layers and the dirt take the snow look.</summary>
    public void SetupMapNoel()
    {
        isNoel = true;
        if (sand_Mesh != null && sand_SnowMaterial != null) sand_Mesh.material = sand_SnowMaterial;
        if (sand2_Mesh != null && sand2_SnowMaterial != null) sand2_Mesh.material = sand2_SnowMaterial;
        if (sand_Particle != null && sand_ParticleMaterial != null) sand_Particle.material = sand_ParticleMaterial;
    }

    public void HideTextWinLoseDemo() => textWinLoseDemo?.gameObject.SetActive(false);

    /// <summary>A random level from 1 to 3 under "CurrentLevelModeWater", then the scene again (a control of the scene may use it).</summary>
    public void RePlay()
    {
        PlayerPrefs.SetInt("CurrentLevelModeWater", Rng.Range(1, 4));
        SceneManager.LoadScene(GameManager.SceneGamePlayWater);
    }
}
