using System.Text.Json.Serialization;

namespace Mirefold.Platform.Services;

/// <summary>The serialisation code of the files the desktop services keep, generated at build time: built by
/// reflection, each kind of file's first read or write costs milliseconds of the frame it falls in (the first
/// notification scheduled, the first cloud copy written). The settings stay with reflection: generated code sets an
/// init-only value the file leaves out to its type's default rather than to the value it starts with.</summary>
[JsonSerializable(typeof(StoreCatalogue.FileForm))]
[JsonSerializable(typeof(StoreCatalogue.Entry), TypeInfoPropertyName = "CatalogueEntry")]
[JsonSerializable(typeof(List<StoreCatalogue.Entry?>), TypeInfoPropertyName = "CatalogueEntries")]
[JsonSerializable(typeof(PendingPurchaseFile.Entry), TypeInfoPropertyName = "PendingPurchase")]
[JsonSerializable(typeof(List<PendingPurchaseFile.Entry?>), TypeInfoPropertyName = "PendingPurchases")]
[JsonSerializable(typeof(DesktopAttribution.InstallRecord))]
[JsonSerializable(typeof(CachingUrlLoader.CopyRecord))]
[JsonSerializable(typeof(DesktopNotifications.Entry), TypeInfoPropertyName = "Notification")]
[JsonSerializable(typeof(List<DesktopNotifications.Entry>), TypeInfoPropertyName = "Notifications")]
[JsonSerializable(typeof(DesktopCloudSave.CopyFile))]
internal sealed partial class ServiceJsonContext : JsonSerializerContext;
