namespace Master.Scripts.SDK;

// Skeleton: analytics are completed with the services work.
public sealed class FirebaseSDK
{
    public FirebaseAnalyticEvents? FirebaseAnalyticEvents => null;
}

public sealed class FirebaseAnalyticEvents
{
    public void GameStart(int level) => _ = level;

    public void GameEnd(int level) => _ = level;

    public void StoreOpen(string openedFrom) => _ = openedFrom;

    public void MoneyReceived(int amount, string source) => _ = (amount, source);

    public void MoneySpent(int amount) => _ = amount;
}
