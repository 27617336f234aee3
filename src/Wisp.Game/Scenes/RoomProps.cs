using System.Numerics;
using System.Text.Json;
using Wisp.Engine.Core;

namespace Wisp.Game.Scenes;

/// <summary>Where a prop of a room goes: its pivot's point in the reference frame, the pivot in the picture's own
/// pixels (both y down), and its draw order relative to the ghost (negative: behind).</summary>
internal readonly record struct PropPlacement(Vector2 at, Vector2 pivot, int z);

/// <summary>Reads the places of a room's props from the rooms manifest (Content/Art/Rooms/rooms.json).</summary>
internal static class RoomProps
{
    /// <summary>The places of <paramref name="defaults"/>' props in <paramref name="room"/>; a prop the manifest
    /// lacks, or a manifest that cannot be read, keeps its default place (and z when the manifest gives none).</summary>
    public static Dictionary<string, PropPlacement> Read(string room, IReadOnlyDictionary<string, PropPlacement> defaults)
    {
        var result = new Dictionary<string, PropPlacement>(defaults);
        var text = SceneKit.Assets.ReadText("Art/Rooms/rooms.json");
        if (text == null) return result;
        try
        {
            using var doc = JsonDocument.Parse(text);
            var props = doc.RootElement.GetProperty("rooms").GetProperty(room);
            foreach (var (name, fallback) in defaults)
            {
                if (!props.TryGetProperty(name, out var v)) continue;
                var z = v.TryGetProperty("z", out var zz) ? zz.GetInt32() : fallback.z;
                result[name] = new PropPlacement(Point(v.GetProperty("position")), Point(v.GetProperty("pivot")), z);
            }
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or FormatException
                                      or IndexOutOfRangeException)
        {
            Log.Warn($"{room}: rooms.json could not be read ({e.Message}); the props take their usual places");
            return new Dictionary<string, PropPlacement>(defaults);
        }
        return result;
    }

    static Vector2 Point(JsonElement pair) => new(pair[0].GetSingle(), pair[1].GetSingle());
}
