using Elemancer.Engine;

namespace Elemancer.Gameplay;

/// <summary>One interface language: its stored code ("EN"), its own name and its flag picture.</summary>
[Serializable]
public sealed class LanguageEntry
{
    public string code = string.Empty;
    public string name = string.Empty;
    public Sprite? flag;
}
