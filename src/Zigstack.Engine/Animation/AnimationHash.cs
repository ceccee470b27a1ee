namespace Zigstack.Engine.Animation;

/// <summary>Stable hashes of state and parameter names (FNV-1a over the UTF-16 code units).</summary>
public static class AnimationHash
{
    public static int Of(string name)
    {
        unchecked
        {
            var hash = (int)2166136261;
            for (var i = 0; i < name.Length; i++)
            {
                hash = (hash ^ name[i]) * 16777619;
            }

            return hash;
        }
    }
}
