using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Scuffle.Engine.Scenes;
using Scuffle.Engine.Storage;

namespace Scuffle.Engine.Hosting;

/// <summary>
/// A fingerprint of where a run stands: the scene, the frame count, every live object's path,
/// active flag and position, and the stored settings. Two runs that agree on it agree on what a
/// player could see or keep.
/// </summary>
public static class StateDigest
{
    public static string Of(Runtime runtime)
    {
        var sb = new StringBuilder();
        sb.Append("scene ").Append(runtime.Scenes.ActiveSceneIndex).Append(" frame ").Append(runtime.Time.FrameCount).Append('\n');
        foreach (var root in runtime.Roots) Walk(root, "", sb);
        if (runtime.Store is MemorySettingsStore store)
        {
            foreach (var (key, value) in store.Values.OrderBy(kv => kv.Key, StringComparer.Ordinal))
                sb.Append(key).Append('=').Append(Convert.ToString(value, CultureInfo.InvariantCulture)).Append('\n');
        }

        return Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(sb.ToString())))[..16] + " (scene " + runtime.Scenes.ActiveSceneIndex + ", frame " +
               runtime.Time.FrameCount + ")";
    }

    private static void Walk(GameObject go, string parent, StringBuilder sb)
    {
        if (go.IsDestroyed) return;
        var path = parent + "/" + go.Name;
        var p = go.Transform.Position;
        sb.Append(path).Append(go.ActiveSelf ? " on " : " off ")
            .Append(p.X.ToString("F3", CultureInfo.InvariantCulture)).Append(' ')
            .Append(p.Y.ToString("F3", CultureInfo.InvariantCulture)).Append('\n');
        foreach (var child in go.Transform.Children) Walk(child.GameObject, path, sb);
    }
}
