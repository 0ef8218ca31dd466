namespace MTXSDK.CrossPromotion;

/// <summary>The button sets of a message box.</summary>
public enum MessageBoxButtons { OK = 0, OKCancel = 1, YesNo = 2, YesNoCancel = 3, RetryCancel = 4, AbortRetryIgnore = 5 }

/// <summary>The button a message box was closed with.</summary>
public enum DialogResult { Yes = 0, No = 1, OK = 2, Cancel = 3, Abort = 4, Retry = 5, Ignore = 6 }
