using System.Globalization;
using System.Numerics;
using Mirefold.Platform;

namespace Mirefold;

public sealed partial class Dev_Constructor_Controller
{
    /// <summary>Opens the spawn table with the record's weights, delivery drops and power-up chances; its rows are made
    /// the first time.</summary>
    public void Open_Droplist()
    {
        if (Record is not { } record || DroplistPanel == null) return;
        DroplistPanel.SetActive(true);
        if (CreatedDroplist.Count == 0) MakeRows();
        for (var i = 0; i < DroplistTypes.Count; i++)
        {
            var at = record.Types_Allowed.IndexOf(DroplistTypes[i]);
            DroplistWeights[i] = at >= 0 ? TheLevel.At(record.Types_Weights, at, 0f) : 0;
        }
        if (DeliveryDroplistInput != null)
            DeliveryDroplistInput.value = string.Join(" ", record.DeliveryDropTurns.Select(t => t.ToString(CultureInfo.InvariantCulture)));
        var chances = ChanceLists(record);
        var inputs = ChanceInputs();
        for (var k = 0; k < inputs.Length; k++)
            for (var i = 0; i < inputs[k].Count; i++)
                inputs[k][i].value = TheLevel.At(chances[k], i, 0).ToString(CultureInfo.InvariantCulture);
        RefreshDroplist();
    }

    void MakeRows()
    {
        if (DroplistTemplate == null || DroplistPanel == null) return;
        var kinds = allowedTypes.Where(TableKinds.Contains).ToList();
        for (var n = 0; n < kinds.Count; n++)
        {
            var row = GameObject.Instantiate(DroplistTemplate, DroplistPanel.transform);
            row.SetActive(true);
            row.transform.localPosition = new Vector3(200 * (n % 7) - 600, 220 - 260 * (n / 7), 0);
            if (row.transform.Find("Background")?.gameObject.GetComponent<UISprite>() is { } picture)
                picture.spriteName = KindSprite(kinds[n]);
            var index = n;
            row.transform.Find("ButtonUp")?.gameObject.GetComponent<UIButton>()?.onClick.Add(() => Droplist_Add(index));
            row.transform.Find("ButtonDown")?.gameObject.GetComponent<UIButton>()?.onClick.Add(() => Droplist_Del(index));
            CreatedDroplist.Add(row);
            DroplistTypes.Add(kinds[n]);
            DroplistWeights.Add(0);
            DroplistChances.Add(0);
            DroplistWeightLbls.Add(row.transform.Find("Label")!.gameObject.GetComponent<UILabel>()!);
            DroplistChanceLbls.Add(row.transform.Find("LabelChance")!.gameObject.GetComponent<UILabel>()!);
        }
        if (DeliveryDroplistInput != null) DeliveryDroplistInput.value = "";
    }

    static string KindSprite(TheElement.type kind) => kind == TheElement.type.cookie ? "Cookie" : Storage.GetElementSpriteByType((int)kind);

    /// <summary>The total weight and each row's weight and share of it. With no weight at all, every share shows 0%.</summary>
    public void RefreshDroplist()
    {
        var total = DroplistWeights.Sum();
        if (DroplistSummWeightLbl != null) DroplistSummWeightLbl.text = "Total weight: " + total.ToString(CultureInfo.InvariantCulture);
        for (var i = 0; i < DroplistWeights.Count; i++)
        {
            DroplistChances[i] = total > 0 ? DroplistWeights[i] / total * 100 : 0;
            DroplistChanceLbls[i].text = string.Format(CultureInfo.InvariantCulture, "{0:0.##}", DroplistChances[i]) + "%";
            DroplistWeightLbls[i].text = DroplistWeights[i].ToString(CultureInfo.InvariantCulture);
        }
    }

    public void Droplist_Add(int row)
    {
        if (row < 0 || row >= DroplistWeights.Count) return;
        DroplistWeights[row]++;
        RefreshDroplist();
    }

    public void Droplist_Del(int row)
    {
        if (row < 0 || row >= DroplistWeights.Count || DroplistWeights[row] <= 0) return;
        DroplistWeights[row]--;
        RefreshDroplist();
    }

    /// <summary>Writes the table into the record and closes it: the kinds with a weight, in row order, then the kinds
    /// of the record the table has no row for, with their weights; the delivery drops, a number for each part of the
    /// text between spaces or commas; three chances for each power-up, 0 for an input that holds no number.</summary>
    public void Close_Droplist()
    {
        DroplistPanel?.SetActive(false);
        if (Record is not { } record) return;
        var others = new List<(TheElement.type Kind, float Weight)>();
        for (var i = 0; i < record.Types_Allowed.Count; i++)
            if (!DroplistTypes.Contains(record.Types_Allowed[i])) others.Add((record.Types_Allowed[i], TheLevel.At(record.Types_Weights, i, 0f)));
        record.Types_Allowed.Clear();
        record.Types_Weights.Clear();
        for (var i = 0; i < DroplistTypes.Count; i++)
            if (DroplistWeights[i] != 0)
            {
                record.Types_Allowed.Add(DroplistTypes[i]);
                record.Types_Weights.Add(DroplistWeights[i]);
            }
        foreach (var (kind, weight) in others)
        {
            record.Types_Allowed.Add(kind);
            record.Types_Weights.Add(weight);
        }

        record.DeliveryDropTurns.Clear();
        record.DeliveryDropTurns.AddRange(DeliveryDrops(DeliveryDroplistInput?.value ?? ""));
        var chances = ChanceLists(record);
        var inputs = ChanceInputs();
        for (var k = 0; k < chances.Length; k++)
        {
            chances[k].Clear();
            foreach (var input in inputs[k])
                chances[k].Add(int.TryParse(input.value.Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var c) ? c : 0);
        }
        ShowCheck();
    }

    /// <summary>The delivery drops typed as numbers between spaces or commas ("3, 7,12" is 3, 7 and 12); a part that
    /// is no whole number is skipped.</summary>
    public static List<int> DeliveryDrops(string typed)
    {
        var drops = new List<int>();
        foreach (var part in typed.Split([' ', ',', '\t'], StringSplitOptions.RemoveEmptyEntries))
            if (int.TryParse(part, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n)) drops.Add(n);
        return drops;
    }

    static List<int>[] ChanceLists(TheLevel record) =>
        [record.DropPowerup1Chances, record.DropPowerup2Chances, record.DropPowerup3Chances, record.DropPowerup4Chances];

    List<UIInput>[] ChanceInputs() => [DroplistPowerupInputs_1, DroplistPowerupInputs_2, DroplistPowerupInputs_3, DroplistPowerupInputs_4];
}
