using Core;
using Master.Scripts.Game.Cargo;
using Zigstack.Game.Content;

namespace Zigstack.Game.Tests.Support;

/// <summary>The four-colour catalogue of <see cref="FourColours"/>, read by the game or put in a content folder.</summary>
internal static class FourColourContent
{
    public static string Json()
    {
        using var stream = typeof(CargoContent).Assembly.GetManifestResourceStream("content/" + CargoContent.FileName)!;
        using var reader = new StreamReader(stream);
        return FourColours.Json(reader.ReadToEnd());
    }

    public static CargoesSettings Load()
    {
        using var file = ContentFile.Parse("content/" + CargoContent.FileName, Json());
        return CargoContent.Read(file);
    }

    /// <summary>A content folder holding only the four-colour catalogue.</summary>
    public static string WriteFolder(string folder)
    {
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, CargoContent.FileName), Json());
        return folder;
    }
}
