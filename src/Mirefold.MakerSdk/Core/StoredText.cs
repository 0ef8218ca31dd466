namespace MTXSDK;

/// <summary>The SDK's fixed texts as it keeps them: standard base64 of their UTF-8 bytes, each decoded where it is
/// used (<see cref="Tools.Base64Decode"/>). The decoded text stands beside each.</summary>
internal static class StoredText
{
    /// <summary>"MTXSDK"</summary>
    public const string HostObjectName = "TVRYU0RL";
    /// <summary>"MTXSDK: url = "</summary>
    public const string UrlLog = "TVRYU0RLOiB1cmwgPSA=";
    /// <summary>"MTXSDK: data = "</summary>
    public const string DataLog = "TVRYU0RLOiBkYXRhID0g";
    /// <summary>"MTXSDK: exception = "</summary>
    public const string ExceptionLog = "TVRYU0RLOiBleGNlcHRpb24gPSA=";
    /// <summary>"MTXSDK: server response = "</summary>
    public const string ResponseLog = "TVRYU0RLOiBzZXJ2ZXIgcmVzcG9uc2UgPSA=";
    /// <summary>"MTXSDK: server response code = "</summary>
    public const string ResponseCodeLog = "TVRYU0RLOiBzZXJ2ZXIgcmVzcG9uc2UgY29kZSA9IA==";
    /// <summary>"MTXSDK: query = "</summary>
    public const string QueryLog = "TVRYU0RLOiBxdWVyeSA9IA==";
    /// <summary>"game_id"</summary>
    public const string KeyGameId = "Z2FtZV9pZA==";
    /// <summary>"game_type"</summary>
    public const string KeyGameType = "Z2FtZV90eXBl";
    /// <summary>"prov_id"</summary>
    public const string KeyProvId = "cHJvdl9pZA==";
    /// <summary>"port_id"</summary>
    public const string KeyPortId = "cG9ydF9pZA==";
    /// <summary>"user_id"</summary>
    public const string KeyUserId = "dXNlcl9pZA==";
    /// <summary>"device_id"</summary>
    public const string KeyDeviceId = "ZGV2aWNlX2lk";
    /// <summary>"channel"</summary>
    public const string KeyChannel = "Y2hhbm5lbA==";
    /// <summary>"phone_sys_id"</summary>
    public const string KeyPhoneSysId = "cGhvbmVfc3lzX2lk";
    /// <summary>"version"</summary>
    public const string KeyVersion = "dmVyc2lvbg==";
    /// <summary>"txsdk_version"</summary>
    public const string KeyTxsdkVersion = "dHhzZGtfdmVyc2lvbg==";
    /// <summary>"lang"</summary>
    public const string KeyLang = "bGFuZw==";
    /// <summary>"referrer"</summary>
    public const string KeyReferrer = "cmVmZXJyZXI=";
    /// <summary>"time"</summary>
    public const string KeyTime = "dGltZQ==";
    /// <summary>"type"</summary>
    public const string KeyType = "dHlwZQ==";
    /// <summary>"slot"</summary>
    public const string KeySlot = "c2xvdA==";
    /// <summary>"MTXSDK_PREFS_ANAL"</summary>
    public const string PrefsEvent = "TVRYU0RLX1BSRUZTX0FOQUw=";
    /// <summary>"MTXSDK_PREFS_COUNT"</summary>
    public const string PrefsCount = "TVRYU0RLX1BSRUZTX0NPVU5U";
    /// <summary>"TXSDK: Track = "</summary>
    public const string TrackLog = "VFhTREs6IFRyYWNrID0g";
    /// <summary>"TXSDK: Analitycs is not inited."</summary>
    public const string NotInitedLog = "VFhTREs6IEFuYWxpdHljcyBpcyBub3QgaW5pdGVkLg==";
    /// <summary>"TXSDK: Analytycs has nothing to send."</summary>
    public const string NothingToSendLog = "VFhTREs6IEFuYWx5dHljcyBoYXMgbm90aGluZyB0byBzZW5kLg==";
    /// <summary>"MTXSDK: Analytycs content = "</summary>
    public const string ContentLog = "TVRYU0RLOiBBbmFseXR5Y3MgY29udGVudCA9IA==";
    /// <summary>"/game_event/"</summary>
    public const string StatisticsPath = "L2dhbWVfZXZlbnQv";
    /// <summary>"MTXSDK: cb is null!"</summary>
    public const string CbNullLog = "TVRYU0RLOiBjYiBpcyBudWxsIQ==";
    /// <summary>"port"</summary>
    public const string KeyPort = "cG9ydA==";
    /// <summary>"game_version"</summary>
    public const string KeyGameVersion = "Z2FtZV92ZXJzaW9u";
    /// <summary>"prod"</summary>
    public const string KeyProd = "cHJvZA==";
    /// <summary>"prov"</summary>
    public const string KeyProv = "cHJvdg==";
    /// <summary>"api_version"</summary>
    public const string KeyApiVersion = "YXBpX3ZlcnNpb24=";
    /// <summary>"/external/api/get_label_sales/"</summary>
    public const string PromoPath = "L2V4dGVybmFsL2FwaS9nZXRfbGFiZWxfc2FsZXMv";
    /// <summary>"/external/api/game/get_constants/"</summary>
    public const string ConstantsPath = "L2V4dGVybmFsL2FwaS9nYW1lL2dldF9jb25zdGFudHMv";
    /// <summary>"MTXSDK: Error = "</summary>
    public const string ErrorLog = "TVRYU0RLOiBFcnJvciA9IA==";
}
