namespace Elemancer.Gameplay;

public partial class Player
{
    /// <summary>The combination table: the 21 keys of two taps and the action each fires.</summary>
    public void InitDicActions()
    {
        _dicActions.Add("110000", Action_MagicPrison);
        _dicActions.Add("101000", Action_Meteor);
        _dicActions.Add("100100", Action_Golem);
        _dicActions.Add("100010", Action_PoisonBall);
        _dicActions.Add("100001", Action_FireWind);
        _dicActions.Add("011000", Action_Shockwave);
        _dicActions.Add("010100", Action_Tornado);
        _dicActions.Add("010010", Action_PoisonStorm);
        _dicActions.Add("010001", Action_Storm);
        _dicActions.Add("001100", Action_IceSpikes);
        _dicActions.Add("001010", Action_Gravity);
        _dicActions.Add("001001", Action_QuickSand);
        _dicActions.Add("000110", Action_PoisonSpikes);
        _dicActions.Add("000101", Action_WindGeyser);
        _dicActions.Add("000011", Action_PoisonWind);
        _dicActions.Add("200000", Action_FireLaser);
        _dicActions.Add("020000", Action_ElecLaser);
        _dicActions.Add("002000", Action_Rock);
        _dicActions.Add("000200", Action_IceBarrier);
        _dicActions.Add("000020", Action_Slow);
        _dicActions.Add("000002", Action_AirSlash);
    }

    /// <summary>The key of a combination of the two elements <paramref name="first"/> and <paramref name="second"/>, in either order.</summary>
    public static string KeyOf(Type first, Type second)
    {
        Span<char> key = stackalloc char[ELEMENT_COUNT];
        key.Fill('0');
        key[(int)first]++;
        key[(int)second]++;
        return new string(key);
    }

    /// <summary>The keys of the table, in table order.</summary>
    internal IReadOnlyCollection<string> CombinationKeys => _dicActions.Keys;

    /// <summary>The name of the action bound to <paramref name="key"/> (also the name of its sound), or nothing.</summary>
    internal string? ActionNameOf(string key) => _dicActions.TryGetValue(key, out ActionElement? action) ? action.Method.Name : null;
}
