using System.Collections;
using System.Globalization;
using Tidelog.Engine;

namespace Tidelog.Game;

/// <summary>
/// Counts in the plastic earned away from the hub: the record's two totals are made equal and saved at
/// once, then one icon per <see cref="ExchangeRate"/> units flies from D to the counter, which rises as
/// they arrive and ends exactly at the total.
/// </summary>
public sealed class PlasticCollector : Behaviour
{
    public const float MinSpawnWait = 0.05f, MaxSpawnWait = 0.1f;

    public GameManager gameManager = null!;
    public int ExchangeRate = 1;
    public Text PlasticLabel = null!;
    public GameObject AddingPlastic = null!;
    public int LatestPlastic;
    public int Plastic;
    public int AddPlasticAmount;

    protected override void Awake() => gameManager = FindObjectOfType<GameManager>()!;

    GameData Data => gameManager.gameData;

    public IEnumerator CheckPlastic()
    {
        LatestPlastic = Data.Plastic_temp;
        Plastic = Data.Plastic;
        if (Plastic < LatestPlastic)
        {
            Data.Plastic = LatestPlastic;
            Data.Save();
            AddPlasticAmount = LatestPlastic - Plastic;
            yield return CheckAddingPlastic();
        }
        else
        {
            Data.Plastic_temp = Plastic;
            Data.Save();
            Show(Data.Plastic);
        }
        yield return null;
    }

    public IEnumerator CheckAddingPlastic()
    {
        if (AddPlasticAmount <= 0) yield break;
        yield return CreateAddingPlastic();
    }

    public IEnumerator CreateAddingPlastic()
    {
        yield return new WaitForSeconds(Random.Range(MinSpawnWait, MaxSpawnWait));
        Instantiate(AddingPlastic);
        AddPlasticAmount = ExchangeRate < AddPlasticAmount ? AddPlasticAmount - ExchangeRate : 0;
        yield return CheckAddingPlastic();
    }

    /// <summary>An icon has arrived: one rate more, or the final total once less than a rate is left.</summary>
    public void UpdatePlasticUI()
    {
        if (Plastic < LatestPlastic && LatestPlastic - Plastic >= ExchangeRate)
        {
            Plastic += ExchangeRate;
            Show(Plastic);
        }
        else Show(Data.Plastic);
    }

    void Show(int value)
    {
        PlasticLabel.Value = value.ToString(CultureInfo.InvariantCulture);
        if (value == Data.Plastic) Host.Trace($"plastic shown: {value}");
    }
}
