namespace Zigstack.Engine.Ads;

/// <summary>One ad request. A request that names test devices is served test ads.</summary>
public sealed class AdRequest
{
    private readonly string[] _testDevices;

    private AdRequest(string[] testDevices) => _testDevices = testDevices;

    public IReadOnlyList<string> TestDevices => _testDevices;

    public bool IsTest => _testDevices.Length > 0;

    public sealed class Builder
    {
        private readonly List<string> _testDevices = [];

        public Builder AddTestDevice(string deviceId)
        {
            _testDevices.Add(deviceId);
            return this;
        }

        public AdRequest Build() => new([.. _testDevices]);
    }
}
