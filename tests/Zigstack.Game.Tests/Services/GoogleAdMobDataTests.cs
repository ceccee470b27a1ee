/*
 * Checks that the ad settings embedded in the game assembly load, and that a bad value is refused
 * with a message naming the file and the field. The failure cases edit one fragment of the shipped
 * JSON text and parse the result, so they depend on its exact spelling and spacing.
 */
using Core;
using Master.Scripts.SDK;

namespace Zigstack.Game.Tests.Services;

public sealed class GoogleAdMobDataTests
{
    private static string Shipped()
    {
        using var stream = typeof(GoogleAdMobData).Assembly.GetManifestResourceStream("content/ads.json")!;
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    [Fact]
    public void TheShippedFileIsValidAndServesTestAds()
    {
        var ads = GoogleAdMobData.Load();

        Assert.True(ads.UseTestIds);
        Assert.Equal(32, ads.TestDeviceIdentifier.Length);
        Assert.InRange(ads.Network.FillRate, 0f, 1f);
        Assert.NotEqual(ads.Banner, ads.TestBanner);
    }

    /// <summary>
    /// Each row gives a fragment to find, its replacement and the expected message. The identifier
    /// row changes only letter case, and the last row removes the trailing comma along with the
    /// field so that the text remains valid JSON.
    /// </summary>
    [Theory]
    [InlineData("\"testDeviceIdentifier\": \"5B1E0C7A93F24D6E8A17C3B9D0F26E4A\"", "\"testDeviceIdentifier\": \"5b1e0c7a93f24d6e8a17c3b9d0f26e4a\"", "field 'testDeviceIdentifier': must be 32 uppercase hexadecimal digits")]
    [InlineData("\"fillRate\": 1.0", "\"fillRate\": 1.5", "field 'fillRate': 1.5 is out of range (0..1)")]
    [InlineData("\"banner\": \"ca-app-pub-7315849625180093/1847362905\"", "\"banner\": \"\"", "field 'banner': must not be empty")]
    [InlineData("\"useTestIds\": true", "\"useTestIds\": \"yes\"", "field 'useTestIds': must be true or false")]
    [InlineData("\"loadLatency\": 1.0,", "", "field 'loadLatency': is missing")]
    public void ABadValueNamesTheFileAndTheField(string find, string replace, string message)
    {
        var json = Shipped();
        // Without this check a fragment that no longer matches would leave the JSON unchanged, and
        // the test would fail later for a misleading reason.
        Assert.Contains(find, json);

        // Parsed outside Assert.Throws, so a syntax error here is not mistaken for the field error
        // under test.
        using var file = ContentFile.Parse("content/ads.json", json.Replace(find, replace, StringComparison.Ordinal));
        var error = Assert.Throws<ContentException>(() => GoogleAdMobData.Parse(file));

        Assert.Equal("content/ads.json: " + message, error.Message);
    }
}
