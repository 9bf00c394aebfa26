using System.Globalization;
using Elemancer.Engine;

namespace Elemancer.Gameplay;

/// <summary>The game's progress record: level, skins, display name and character choices.</summary>
public class DataManager : ADataManager
{
    public const string PSEUDO = "PSEUDO";
    public const string LEVEL = "LEVEL";
    public const string NUMCHARACTER = "NUMCHARACTER";
    public const string SKIN = "SKIN";
    public const string SKINRUNLOCK = "SKINUNLOCK";
    public const string PAUSEONFOCUSLOSS = "PAUSEONFOCUSLOSS";
    public const string GRAPHICS = GraphicsQualitySetting.KeyName;
    public const int DEFAULT_VALUE = 0;
    public const int DEFAULT_LEVEL = 1;

    public DataManager()
        : base("", 1)
    {
    }

    /// <summary>The highest level the game stores; a win there keeps the player on it.</summary>
    public const int MAX_LEVEL = 999_999;

    /// <summary>The stored level, brought into 1 to <see cref="MAX_LEVEL"/> (and stored so) when a save holds another value.</summary>
    public int GetLevel()
    {
        int stored = GetInt(LEVEL, DEFAULT_LEVEL);
        if (stored is >= DEFAULT_LEVEL and <= MAX_LEVEL) return stored;
        int usable = Math.Clamp(stored, DEFAULT_LEVEL, MAX_LEVEL);
        Log.Warning($"The saved level {stored.ToString(CultureInfo.InvariantCulture)} is out of range; the game continues at level {usable.ToString(CultureInfo.InvariantCulture)}.");
        SetInt(LEVEL, usable);
        return usable;
    }

    public int NextLevel()
    {
        int next = Math.Min(GetLevel() + 1, MAX_LEVEL);
        SetInt(LEVEL, next);
        return next;
    }

    public int PrevLevel()
    {
        int previous = Math.Max(GetLevel() - 1, DEFAULT_LEVEL);
        SetInt(LEVEL, previous);
        return previous;
    }

    public string GetSkin() => GetString(SKIN, FirstSkinName());

    public void SetSkin(string skinName) => SetString(SKIN, skinName);

    public void UnlockSkin(string skinName) => SetInt(SKIN + skinName, 1);

    /// <summary>Whether the skin is unlocked; the first catalogue skin is unlocked by every query.</summary>
    public bool IsUnlockSkin(string skinName)
    {
        UnlockSkin(FirstSkinName());
        return GetInt(SKIN + skinName, DEFAULT_VALUE) == 1;
    }

    public string GetPseudo() => GetString(PSEUDO, "Player");

    public void SetPseudo(string pseudo) => SetString(PSEUDO, pseudo);

    public int GetNumCharacter() => GetInt(NUMCHARACTER, -1);

    public void SetNumCharacter(int number) => SetInt(NUMCHARACTER, number);

    public void UnlockNumCharacter(int number) => SetInt(NUMCHARACTER + Decimal(number), 1);

    public bool IsUnlockNumCharacter(int number)
    {
        UnlockNumCharacter(0);
        return GetInt(NUMCHARACTER + Decimal(number), DEFAULT_VALUE) == 1;
    }

    public float GetSkinUnlock() => GetFloat(SKINRUNLOCK, 0f);

    public void AddSkinUnlock(float delta) => SetFloat(SKINRUNLOCK, GetSkinUnlock() + delta);

    public void ResetSkinUnlock() => SetFloat(SKINRUNLOCK, 0f);

    /// <summary>Whether the game pauses itself when its window loses the focus (on unless the player turned it off).</summary>
    public bool GetPauseOnFocusLoss() => GetInt(PAUSEONFOCUSLOSS, 1) == 1;

    public void SetPauseOnFocusLoss(bool on) => SetInt(PAUSEONFOCUSLOSS, on ? 1 : 0);

    /// <summary>The stored graphics quality; Low when none is stored yet (the window stores its default at its first start).</summary>
    public GraphicsQuality GetGraphicsQuality()
    {
        int stored = GetInt(GRAPHICS, (int)GraphicsQuality.Low);
        return Enum.IsDefined(typeof(GraphicsQuality), stored) ? (GraphicsQuality)stored : GraphicsQuality.Low;
    }

    public void SetGraphicsQuality(GraphicsQuality quality) => SetInt(GRAPHICS, (int)quality);

    private static string Decimal(int number) => number.ToString(CultureInfo.InvariantCulture);

    private static string FirstSkinName()
    {
        ResourcesManager? catalogue = RESOURCESMANAGER;
        if (catalogue.IsAlive() && catalogue.skins.Length > 0) return catalogue.skins[0].name;
        return string.Empty;
    }
}
