namespace Mirefold;

public sealed partial class AdsController
{
    string _typeModifyer = "";

    /// <summary>The player's advert segment prefix, fixed at its first use in a run: "payer_" for a player who has
    /// bought in the store, else by the install type of the attribution callback.</summary>
    public string GetTypeModifyer()
    {
        if (_typeModifyer.Length > 0) return _typeModifyer;
        _typeModifyer = Storage.Instance?.IsPayer == true ? "payer_"
            : QuenbyObjectScript.Instance?.CurrentInstallType == QuenbyObjectScript.InstallType.NonOrganic ? "nonorganic_"
            : "organic_";
        return _typeModifyer;
    }
}
