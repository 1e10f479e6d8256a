namespace FuelStop.Game;

/// <summary>
/// Every word the player sees, as read from a language file; the field names are the file's keys.
/// A fresh record holds each key's own name, so a key missing from a file shows up as its name
/// instead of an empty label, and the arrays always have the lengths their readers index.
/// </summary>
public sealed class GameText
{
    public string coins = nameof(coins);
    public string barrels = nameof(barrels);
    public string sec = nameof(sec);
    public string columnsUpgrade = nameof(columnsUpgrade);
    public string gasoline = nameof(gasoline);
    public string diesel = nameof(diesel);
    public string lpg = nameof(lpg);
    public string electricity = nameof(electricity);
    public string filling = nameof(filling);
    public string improvements = nameof(improvements);
    public string manager = nameof(manager);
    public string increaseOfflineEarnings = nameof(increaseOfflineEarnings);
    public string gasStation = nameof(gasStation);
    public string refuelingAcceleration = nameof(refuelingAcceleration);
    public string carWash = nameof(carWash);
    public string increaseEarning = nameof(increaseEarning);
    public string repairShop = nameof(repairShop);
    public string carAcceleration = nameof(carAcceleration);
    public string level = nameof(level);
    public string freeLevelButton = nameof(freeLevelButton);
    public string freeLevelNote = nameof(freeLevelNote);
    public string opensAt = nameof(opensAt);
    public string maxLevel = nameof(maxLevel);
    public string settings = nameof(settings);
    public string music = nameof(music);
    public string sound = nameof(sound);
    public string language = nameof(language);
    public string openedCars = nameof(openedCars);
    public string about = nameof(about);
    public string privacyPolicy = nameof(privacyPolicy);
    public string advertisingSettings = nameof(advertisingSettings);
    public string offlineEarning = nameof(offlineEarning);
    public string youEarned = nameof(youEarned);
    public string stopEarningAfter2H = nameof(stopEarningAfter2H);
    public string collect = nameof(collect);
    public string speed = nameof(speed);
    public string speedx2For120Seconds = nameof(speedx2For120Seconds);
    public string bonus = nameof(bonus);
    public string columnsX2 = nameof(columnsX2);
    public string moneyX2 = nameof(moneyX2);
    public string time120s = nameof(time120s);
    public string watchVideo = nameof(watchVideo);
    public string noVideo = nameof(noVideo);
    public string tasks = nameof(tasks);
    public string completed = nameof(completed);
    public string daily = nameof(daily);
    public string global = nameof(global);
    public string getReward = nameof(getReward);
    public string rateUs = nameof(rateUs);
    public string rateDescription = nameof(rateDescription);
    public string no = nameof(no);
    public string rate = nameof(rate);
    public string later = nameof(later);
    public string newCar = nameof(newCar);
    public string increaseAllParameters = nameof(increaseAllParameters);
    public string nextCar = nameof(nextCar);
    public string share = nameof(share);

    /// <summary>The note after a share: the picture was saved; {0} stands for where it is.</summary>
    public string shareSaved = nameof(shareSaved);

    /// <summary>The note after a share whose picture could not be saved.</summary>
    public string shareNotSaved = nameof(shareNotSaved);

    public string sponsorBreak = nameof(sponsorBreak);
    public string sponsorAd = nameof(sponsorAd);
    public string sponsorSkip = nameof(sponsorSkip);
    public string sponsorWatchToEnd = nameof(sponsorWatchToEnd);
    public string sponsorRewardIn = nameof(sponsorRewardIn);
    public string sponsorRewardReady = nameof(sponsorRewardReady);
    public string sponsorCometName = nameof(sponsorCometName);
    public string sponsorCometSlogan = nameof(sponsorCometSlogan);
    public string sponsorPolarisName = nameof(sponsorPolarisName);
    public string sponsorPolarisSlogan = nameof(sponsorPolarisSlogan);

    /// <summary>The two sponsors beside the networks' own (LPG and electricity).</summary>
    public string sponsorAuroraName = nameof(sponsorAuroraName);

    public string sponsorAuroraSlogan = nameof(sponsorAuroraSlogan);
    public string sponsorVoltaName = nameof(sponsorVoltaName);
    public string sponsorVoltaSlogan = nameof(sponsorVoltaSlogan);
    public string aboutText = nameof(aboutText);
    public string version = nameof(version);
    public string adsIdSwitch = nameof(adsIdSwitch);
    public string adsIdDescription = nameof(adsIdDescription);
    public string privacyTitle = nameof(privacyTitle);
    public string privacyText = nameof(privacyText);
    public string agree = nameof(agree);
    public string languageEnglish = nameof(languageEnglish);
    public string languageRussian = nameof(languageRussian);

    /// <summary>The save banner: an older saved game had to be loaded.</summary>
    public string saveOlderLoaded = nameof(saveOlderLoaded);

    /// <summary>The save banner: no saved game could be read, so a new one started.</summary>
    public string saveNewGame = nameof(saveNewGame);

    /// <summary>The save banner while writes fail; {0} stands for the reason.</summary>
    public string saveNotWritten = nameof(saveNotWritten);

    /// <summary>The banner's reason when the game holds a value no save may keep (the last good save stays).</summary>
    public string saveReasonImpossibleValue = nameof(saveReasonImpossibleValue);

    /// <summary>The banner's reason when the data folder could not be made or read at the start; {0} stands for the folder.</summary>
    public string saveReasonFolderUnusable = nameof(saveReasonFolderUnusable);

    /// <summary>The banner's reason when a folder stands where a save file belongs; {0} stands for the file's name.</summary>
    public string saveReasonFolderInTheWay = nameof(saveReasonFolderInTheWay);

    /// <summary>The banner's reason when the system forbids writing; {0} stands for the data folder.</summary>
    public string saveReasonNoPermission = nameof(saveReasonNoPermission);

    /// <summary>The banner's reason when the disk is full; {0} stands for the data folder.</summary>
    public string saveReasonDiskFull = nameof(saveReasonDiskFull);

    /// <summary>The banner's reason when another copy of the game may be using the data folder.</summary>
    public string saveReasonFolderTaken = nameof(saveReasonFolderTaken);

    /// <summary>The banner's reason for any other failed write (the log has the system's words); {0} stands for the data folder.</summary>
    public string saveReasonWriteFailed = nameof(saveReasonWriteFailed);

    /// <summary>The statistics window's title and the settings row that opens it.</summary>
    public string statistics = nameof(statistics);

    public string statsCoinsEarned = nameof(statsCoinsEarned);
    public string statsRefuels = nameof(statsRefuels);
    public string statsPlayTime = nameof(statsPlayTime);
    public string statsOfflinePaid = nameof(statsOfflinePaid);
    public string statsCarsServed = nameof(statsCarsServed);
    public string statsCoinsLastHour = nameof(statsCoinsLastHour);
    public string statsCoinsAllTime = nameof(statsCoinsAllTime);
    public string statsRefuelsPerMinute = nameof(statsRefuelsPerMinute);
    public string statsBarrels = nameof(statsBarrels);
    /// <summary>The latest rate under a coins chart; {0} the amount, {1} the word for seconds.</summary>
    public string statsLatest = nameof(statsLatest);

    /// <summary>{0}: barrels earned.</summary>
    public string statsEarned = nameof(statsEarned);

    /// <summary>{0}: barrels spent.</summary>
    public string statsSpent = nameof(statsSpent);

    public string statsHourAgo = nameof(statsHourAgo);
    public string statsStart = nameof(statsStart);
    public string statsNow = nameof(statsNow);
    public string statsNoData = nameof(statsNoData);
    /// <summary>A span of days and hours: {0} days, {1} hours.</summary>
    public string statsDays = nameof(statsDays);

    /// <summary>{0} hours, {1} minutes (two digits).</summary>
    public string statsHours = nameof(statsHours);

    /// <summary>{0} minutes.</summary>
    public string statsMinutes = nameof(statsMinutes);

    /// <summary>The save history window's title and the settings row that opens it.</summary>
    public string saveHistory = nameof(saveHistory);

    public string historyExport = nameof(historyExport);
    public string historyImport = nameof(historyImport);
    public string historyRestore = nameof(historyRestore);
    public string historyEmpty = nameof(historyEmpty);
    /// <summary>A copy kept today; {0} the time.</summary>
    public string historyToday = nameof(historyToday);

    /// <summary>A copy kept yesterday; {0} the time.</summary>
    public string historyYesterday = nameof(historyYesterday);

    /// <summary>How an older copy's date and time are written (a .NET date format).</summary>
    public string historyDateFormat = nameof(historyDateFormat);

    public string historyAuto = nameof(historyAuto);
    public string historyOnQuit = nameof(historyOnQuit);
    public string historyBeforeRestore = nameof(historyBeforeRestore);
    public string historyBeforeImport = nameof(historyBeforeImport);
    public string historyDamaged = nameof(historyDamaged);
    public string historyConfirmRestore = nameof(historyConfirmRestore);
    public string historyConfirmImport = nameof(historyConfirmImport);
    public string historyLoad = nameof(historyLoad);
    public string historyCancel = nameof(historyCancel);
    public string historyExported = nameof(historyExported);
    public string historyImportRefused = nameof(historyImportRefused);

    /// <summary>{0}: why the current game could not be kept.</summary>
    public string historyNotKept = nameof(historyNotKept);

    public string historyCopyDamaged = nameof(historyCopyDamaged);

    /// <summary>The reason inside <see cref="historyNotKept"/> when the store holds no saved game yet.</summary>
    public string historyReasonNoSave = nameof(historyReasonNoSave);

    /// <summary>The reason inside <see cref="historyNotKept"/> when the stored save fails its checks; a failed write gives the save banner's reasons.</summary>
    public string historyReasonStoredSaveDamaged = nameof(historyReasonStoredSaveDamaged);

    /// <summary>The pause overlay's title and the line under it.</summary>
    public string paused = nameof(paused);

    public string pausedHint = nameof(pausedHint);

    /// <summary>The settings row whose switch keeps the screensaver off while the game is in front.</summary>
    public string keepScreenOn = nameof(keepScreenOn);

    /// <summary>A page the system could not open; {0} the address, which is put on the clipboard.</summary>
    public string linkNotOpened = nameof(linkNotOpened);

    /// <summary>The small window of a second start on a data folder that a running game holds.</summary>
    public string alreadyRunning = nameof(alreadyRunning);

    /// <summary>The pump window's three purchase amounts.</summary>
    public string buyOne = nameof(buyOne);

    public string buyTen = nameof(buyTen);
    public string buyMax = nameof(buyMax);
    public string backgroundDrawing = nameof(backgroundDrawing);
    public string backgroundFull = nameof(backgroundFull);
    public string background20Fps = nameof(background20Fps);
    public string background5Fps = nameof(background5Fps);

    /// <summary>The daily reminder's title and text.</summary>
    public string notificationTitle = nameof(notificationTitle);

    public string notificationBody = nameof(notificationBody);

    /// <summary>The text shared with a new car's picture: {0} the game's title, {1} its store page.</summary>
    public string shareMessage = nameof(shareMessage);

    /// <summary>The round speed button's word while no speed bonus runs (the English file: the rules' "speed x2").</summary>
    public string speedButton = nameof(speedButton);

    /// <summary>The settings row that chooses how amounts are written.</summary>
    public string numberNotation = nameof(numberNotation);

    /// <summary>The offline window's line "Time away: {0}", {0} a duration below.</summary>
    public string awayFor = nameof(awayFor);

    /// <summary>Durations: {0} minutes; {0} hours and {1} minutes; {0} days and {1} hours.</summary>
    public string durationMinutes = nameof(durationMinutes);

    public string durationHoursMinutes = nameof(durationHoursMinutes);
    public string durationDaysHours = nameof(durationDaysHours);

    /// <summary>The gallery's count: {0} cars unlocked of {1}.</summary>
    public string galleryCount = nameof(galleryCount);

    /// <summary>After Ctrl + or Ctrl −: {0} the interface size in percent; the second when the window has no room to show it larger.</summary>
    public string interfaceSize = nameof(interfaceSize);

    public string interfaceSizeNoRoom = nameof(interfaceSizeNoRoom);

    /// <summary>The pump window's top row; {0}: the reputation points it brings.</summary>
    public string newStationOffer = nameof(newStationOffer);

    public string newStationTitle = nameof(newStationTitle);

    /// <summary>{0}: the points; {1}: the earning bonus with them; {2}: the bonus now.</summary>
    public string newStationGain = nameof(newStationGain);

    public string newStationKept = nameof(newStationKept);
    public string newStationAgain = nameof(newStationAgain);
    public string newStationConfirm = nameof(newStationConfirm);
    public string newStationCancel = nameof(newStationCancel);

    /// <summary>Shown on the confirmation when the new station could not be opened (the log says why).</summary>
    public string newStationRefused = nameof(newStationRefused);

    /// <summary>Why a copy in the save history was kept: the game as it stood before a new station opened.</summary>
    public string historyBeforeStation = nameof(historyBeforeStation);

    /// <summary>The top bar's line from the second station on, before the star and the reputation; {0}: the station's number.</summary>
    public string stationBadge = nameof(stationBadge);

    public string statsStations = nameof(statsStations);
    public string statsReputation = nameof(statsReputation);
    public string statsThisStation = nameof(statsThisStation);
    public string statsEarlierStations = nameof(statsEarlierStations);

    /// <summary>One text per tutorial step that speaks; the tutorial indexes it without checks.</summary>
    public string[] tutorialTexts = GameTextShape.Placeholders(nameof(tutorialTexts), GameTextShape.TutorialTextsCount);

    /// <summary>One description per task, in task order; the tasks window indexes it without checks.</summary>
    public string[] tasksDescriptions = GameTextShape.Placeholders(nameof(tasksDescriptions), GameTextShape.TasksDescriptionsCount);

    /// <summary>
    /// Car names by the catalogue's own (English) name; a car the file does not name shows the
    /// catalogue's name.
    /// </summary>
    public Dictionary<string, string> carNames = new(StringComparer.Ordinal);
}
