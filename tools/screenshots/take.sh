#!/usr/bin/env bash
# Takes the screenshots of docs/screenshots that show the game's road, in the real window under Xvfb.
# Each shot starts a fresh data folder (a new player, or the save given) and plays its gestures through the hit test.
# Usage: tools/screenshots/take.sh [NAME ...]   (no name: every shot)
set -euo pipefail
cd "$(dirname "$0")/../.."
out=docs/screenshots
dotnet build -v q src/Mirefold.Desktop >/dev/null

game() { xvfb-run -a -s "-screen 0 2600x1500x24" dotnet run --no-build --project src/Mirefold.Desktop -- "$@" 2>&1 | grep -E "^Screenshot|\[error\]" || true; }

# A player past the tutorial on level 5 (or the one after the fifth argument) with steps to spend, the yard's first
# tasks open.
returning() {
  local dir; dir=$(mktemp -d)
  printf '%s\n' "SaveTime|2026-01-01T10:00:00.0000000" "Language|En" "TutorialStep|99" "Lives|5|5" \
    "LastPassedLevelID|${5:-4}" "SoftValue|1500" "GoalValue|${1:-6}" "FoodValue|3" "Powerups|2|2|2" "Boosters|0|0|0|0" \
    "ChoosedPet|Dog" "ThePet|Dog|True" "lastShowedPet|Dog" "Location|1" "Arc|${4:-1}" "Tasks|${2:-1111|1112}" \
    "CompleteTasks${3:+|$3}" > "$dir/save.sav"
  echo "$dir"
}

start=("--tap" "UI Root/Windows/GameStartController/ButtonPlay")
yard="UI Root/PanelYard/PanelLocation/Scroll View/1(Clone)"

shot() {
  local name=$1; shift
  if [ ${#wanted[@]} -gt 0 ] && [[ ! " ${wanted[*]} " =~ " $name " ]]; then return; fi
  game --screenshot "$out/$name.png" "$@"
}

wanted=("$@")
fresh=$(mktemp -d)
shot start-screen --data-dir "$fresh" --frames 40
shot consent-window --data-dir "$(mktemp -d)" --frames 150
shot home-screen --data-dir "$(returning)" "${start[@]}" --frames 420
shot home-screen-4x3 --data-dir "$(returning)" "${start[@]}" --frames 420 --width 1024 --height 768
shot task-bubble-open --data-dir "$(returning)" "${start[@]}" --tap "$yard/TaskBubble_1111/ButtonTap" --frames 520
shot pet-collection --data-dir "$(returning)" "${start[@]}" --tap "UI Root/PanelYard/PanelUI/LeftAncoreHolder/ButtonCollection" --frames 520
shot decor-chooser --data-dir "$(returning 6 '1211|1212|1213' '' 2)" "${start[@]}" \
  --tap "$yard/TaskBubble_1212/ButtonTap" --drag "$yard/TaskBubble_1212/ButtonMove" "$yard/TaskBubble_1212/SpriteBorder/SpriteArea" --frames 1100
shot story-dialog --data-dir "$(returning 6 1212 '' 2)" "${start[@]}" --frames 700
shot level-start-window --data-dir "$(returning)" "${start[@]}" --tap "UI Root/PanelYard/PanelUI/RightAncoreHolder/ButtonPlay" --frames 520
shot tutorial-slide --data-dir "$(returning 6 '1111|1112' '' 1 33)" "${start[@]}" \
  --tap "UI Root/PanelYard/PanelUI/RightAncoreHolder/ButtonPlay" --tap "UI Root/Windows/StageChooseController/Content/PlayBtn" --frames 900
shot tutorial-slide-portrait --data-dir "$(returning 6 '1111|1112' '' 1 33)" "${start[@]}" \
  --tap "UI Root/PanelYard/PanelUI/RightAncoreHolder/ButtonPlay" --tap "UI Root/Windows/StageChooseController/Content/PlayBtn" --frames 900 --width 720 --height 1280

# The in-level boosters and the pet on level 19, which has no lesson of its own: the lightning is open, the
# whirlwind and the rockets still grey. The first taps on the level screen are held past the level's start hold,
# before which the buttons take no tap.
panel="UI Root/GameplayController/RightAnchore/PanelHolder/BoosterPanel"
atLevel19() {
  local dir; dir=$(returning)
  sed -i -e 's/^LastPassedLevelID|.*/LastPassedLevelID|18/' -e "s/^Boosters|.*/Boosters|$1/" -e 's/^SoftValue|.*/SoftValue|2500/' \
    -e 's/^ChoosedPet|.*/ChoosedPet|Cat/' -e 's/^lastShowedPet|.*/lastShowedPet|Cat/' "$dir/save.sav"
  echo "ThePet|Cat|True" >> "$dir/save.sav"
  echo "$dir"
}
toLevel=("${start[@]}" --tap "UI Root/PanelYard/PanelUI/RightAncoreHolder/ButtonPlay" --tap "UI Root/Windows/StageChooseController/Content/PlayBtn")
shot booster-armed --data-dir "$(atLevel19 '2|0|0|0')" "${toLevel[@]}" --hold "$panel/Booster0" 4.5 --frames 1000
shot booster-lightning --data-dir "$(atLevel19 '2|0|0|0')" "${toLevel[@]}" --hold "$panel/Booster0" 4.5 \
  --tap "UI Root/GameplayController/MapPanel/SpawnRoot/Scroll View/root_0/PanelElems/TheElement (4_3)" --frames 828
shot booster-purchase-window --data-dir "$(atLevel19 '0|0|0|0')" "${toLevel[@]}" --hold "$panel/Booster0" 4.5 --frames 1000
shot booster-purchase-window-4x3 --data-dir "$(atLevel19 '0|0|0|0')" "${toLevel[@]}" --hold "$panel/Booster0" 4.5 --frames 1000 --width 1024 --height 768
shot pet-ability --data-dir "$(atLevel19 '2|0|0|0')" "${toLevel[@]}" --hold "UI Root/GameplayController/LeftAnchore/PanelHolder/InfoPanel/ButtonUseBone" 4.5 --frames 950

# The timed events and the daily gift: a returning player at the levels passed given first, with the records that
# follow added to the save (a later record stands in for an earlier one). Times are set against the fixed clock a
# screenshot run plays on (2026-01-01 12:00 UTC).
at() { if [ "$1" = now ]; then date -u -d "2026-01-01 12:00 UTC" +%Y-%m-%dT%H:%M:%S.0000000Z; else date -u -d "2026-01-01 12:00 UTC $1" +%Y-%m-%dT%H:%M:%S.0000000Z; fi; }
withEvents() {
  local passed=$1; shift
  local dir; dir=$(returning 6 '1111|1112' '' 1 "$passed")
  printf '%s\n' "lastDailyID|$(at now)" "$@" >> "$dir/save.sav"
  echo "$dir"
}
left="UI Root/InformController/PanelLeftUI"
cooling="beevent|$(at '+40 hours')|$(at '+40 hours')|3|0|0|0|-1|4"
shot daily-gift --data-dir "$(withEvents 10 "lastDailyID|$(at '-1 day')" "lastDailyNum|3")" "${start[@]}" --frames 560
shot daily-gift-4x3 --data-dir "$(withEvents 10 "lastDailyID|$(at '-1 day')" "lastDailyNum|3")" "${start[@]}" --frames 560 --width 1024 --height 768
progress=("workingTempEvents|1" "giftProgressTime|$(at '+30 hours')" "giftProgressPassed|5")
shot gift-progress --data-dir "$(withEvents 10 "${progress[@]}")" "${start[@]}" --tap "$left/ButtonEvent_0" --frames 560
shot gift-progress-4x3 --data-dir "$(withEvents 10 "${progress[@]}")" "${start[@]}" --tap "$left/ButtonEvent_0" --frames 560 --width 1024 --height 768
# the money box runs from 13 levels on, ahead of the others in the HUD's order
streak=("workingTempEvents|2" "winstreakTime|$(at '+30 hours')" "winstreak|2" "giftProgressTime|$(at '+40 hours')" "$cooling")
shot winstreak --data-dir "$(withEvents 40 "${streak[@]}")" "${start[@]}" --tap "$left/ButtonEvent_1" --frames 600
shot winstreak-4x3 --data-dir "$(withEvents 40 "${streak[@]}")" "${start[@]}" --tap "$left/ButtonEvent_1" --frames 600 --width 1024 --height 768
bee=("workingTempEvents|4" "beevent|$(at '+30 hours')|$(at '+30 hours')|2|2|0|1|2|4")
shot bee-event-map --data-dir "$(withEvents 20 "${bee[@]}")" "${start[@]}" --tap "$left/ButtonEvent_1" --frames 600
shot bee-event-map-4x3 --data-dir "$(withEvents 20 "${bee[@]}")" "${start[@]}" --tap "$left/ButtonEvent_1" --frames 600 --width 1024 --height 768
stopped=("workingTempEvents|4" "beevent|$(at '+30 hours')|$(at '+70 minutes')|0|4|1|0|4|4")
shot bee-event-info --data-dir "$(withEvents 20 "${stopped[@]}")" "${start[@]}" --tap "$left/ButtonEvent_1" --frames 600
shot bee-event-info-4x3 --data-dir "$(withEvents 20 "${stopped[@]}")" "${start[@]}" --tap "$left/ButtonEvent_1" --frames 600 --width 1024 --height 768
hello=("workingTempEvents|4" "beevent|$(at '+30 hours')|$(at '+30 hours')|3|0|0|0|0|-1")
shot bee-event-hello --data-dir "$(withEvents 20 "${hello[@]}")" "${start[@]}" --frames 560
shot bee-event-hello-4x3 --data-dir "$(withEvents 20 "${hello[@]}")" "${start[@]}" --frames 560 --width 1024 --height 768
# the bee chain played from the HUD: the map's Play, the level-start window's Play on a star, the chain's first level
shot bee-event-level --data-dir "$(withEvents 20 "workingTempEvents|4" "beevent|$(at '+30 hours')|$(at '+30 hours')|3|0|0|0|0|1")" \
  "${start[@]}" --tap "$left/ButtonEvent_1" --tap "UI Root/Windows/BeeEventController/ContentMap/PanelAbove/ButtonOK" \
  --tap "UI Root/Windows/StageChooseController/Content/PlayBtn" --frames 1100
all=("workingTempEvents|1|2|3|4|5" "giftProgressTime|$(at '+30 hours')" "giftProgressPassed|2" "winstreakTime|$(at '+20 hours')"
  "winstreak|1" "newbieOffer|$(at '-1 day')|$(at '+45 hours')" "Market|False|False|False" "MoneyBox|1840"
  "beevent|$(at '+40 hours')|$(at '+40 hours')|3|1|0|0|1|4")
shot hud-events --data-dir "$(withEvents 20 "${all[@]}")" "${start[@]}" --frames 420
shot hud-events-4x3 --data-dir "$(withEvents 20 "${all[@]}")" "${start[@]}" --frames 420 --width 1024 --height 768

# The shop: its hot offers from the HUD's coin button, the full list behind "More", and the no-connection panel of a
# data folder whose probe address refuses. The money box of a player 15 levels in (the day's advert gift already
# watched, so nothing comes before it), and the newbie offer of a player whose wait for it is over.
shop="UI Root/Windows/MarketController"
coins=("--tap" "UI Root/InformController/PanelTopUI/ButtonSoftValue")
offline() {
  local dir; dir=$(returning)
  printf '{ "ConnectivityProbeUrl": "http://127.0.0.1:9/" }\n' > "$dir/settings.json"
  echo "$dir"
}
withBox() {
  local dir; dir=$(returning 6 '1111|1112' '' 1 15)
  printf '%s\n' "MoneyBox|3400" "workingTempEvents|5" "AdGiftStep|3" "AdGiftResetTime|2099-01-01T00:00:00.0000000" >> "$dir/save.sav"
  echo "$dir"
}
withNewbie() {
  local dir; dir=$(returning 6 '1111|1112' '' 1 9)
  echo "newbieOffer|2026-01-01T00:00:00.0000000Z|0001-01-01T00:00:00.0000000" >> "$dir/save.sav"
  echo "$dir"
}
for size in "16x9 1280 720" "4x3 1024 768"; do
  set -- $size
  shot "shop-hot-offers-$1" --data-dir "$(returning)" "${start[@]}" "${coins[@]}" --frames 560 --width "$2" --height "$3"
  shot "shop-full-list-$1" --data-dir "$(returning)" "${start[@]}" "${coins[@]}" --tap "$shop/ContentHot/ButtonMore" --frames 700 \
    --width "$2" --height "$3"
  shot "shop-no-connection-$1" --data-dir "$(offline)" "${start[@]}" "${coins[@]}" --frames 600 --width "$2" --height "$3"
  shot "money-box-$1" --data-dir "$(withBox)" "${start[@]}" --tap "UI Root/InformController/PanelLeftUI/ButtonEvent_0" --frames 600 \
    --width "$2" --height "$3"
  shot "newbie-offer-$1" --data-dir "$(withNewbie)" "${start[@]}" --frames 480 --width "$2" --height "$3"
done

# The maker's SDK screens against the sample server, which answers plain HTTP on a loopback port (the settings
# allow that for a loopback address only).
sdkPort=8790
sdkData() {
  local dir; dir=$(returning)
  printf '{ "MakerSdk": { "StatisticsHost": "127.0.0.1:%s", "PromoHost": "127.0.0.1:%s", "ConstantsHost": "127.0.0.1:%s", "CrossPromoServer": "127.0.0.1:%s", "PlainHttpOnLoopback": true } }\n' \
    $sdkPort $sdkPort $sdkPort $sdkPort > "$dir/settings.json"
  echo "$dir"
}
wantsAny() {
  [ ${#wanted[@]} -eq 0 ] && return 0
  for n in "$@"; do [[ " ${wanted[*]} " =~ " $n " ]] && return 0; done
  return 1
}
if wantsAny sdk-test-screen sdk-test-screen-4x3 crosspromo-banner crosspromo-banner-4x3 message-box; then
  dotnet build -v q tools/MakerSdkSample >/dev/null
  tools/MakerSdkSample/bin/Debug/net10.0/MakerSdkSample serve --port $sdkPort >/dev/null 2>&1 &
  sdkServer=$!
  trap 'kill $sdkServer 2>/dev/null || true' EXIT
  for _ in $(seq 50); do curl -s -o /dev/null "http://127.0.0.1:$sdkPort/external/api/crosspromo/get" && break; sleep 0.2; done
  gui="UI Root/Windows/SDKtestGUI/Panel"
  sdkTaps=(--tap "$gui/ButtonServerConstants" --tap "$gui/ButtonPromo" --tap "$gui/ButtonProperties")
  shot sdk-test-screen --dev --data-dir "$(sdkData)" --window SDKtestGUI "${sdkTaps[@]}" --frames 200
  shot sdk-test-screen-4x3 --dev --data-dir "$(sdkData)" --window SDKtestGUI "${sdkTaps[@]}" --frames 200 --width 1024 --height 768
  cross="UI Root/Windows/CrossLinkExample"
  shot crosspromo-banner --dev --data-dir "$(sdkData)" --window CrossLinkExample --tap "$cross/ButtonShow" --frames 275
  shot crosspromo-banner-4x3 --dev --data-dir "$(sdkData)" --window CrossLinkExample --tap "$cross/ButtonShow" --frames 275 --width 1024 --height 768
  shot message-box --dev --data-dir "$(sdkData)" --window CrossLinkExample --tap "$cross/ButtonShow" --tap "$cross/CrossLink/Banner" --frames 300
fi

# The developer build's tools: the level constructor in its modes (a developer build skips the start screen), its
# spawn table, the test player's statistics after its run, and the level picker.
edit="UI Root/GameplayController/PanelConstructor/RightColumn/PanelAddElemsPanel"
cells="UI Root/GameplayController/MapPanel/SpawnRoot/Scroll View/root_0/PanelCells"
shot constructor-pieces --dev --data-dir "$(returning)" --constructor 18 --frames 200
shot constructor-pieces-4x3 --dev --data-dir "$(returning)" --constructor 18 --frames 200 --width 1024 --height 768
shot constructor-pieces-portrait --dev --data-dir "$(returning)" --constructor 18 --frames 200 --width 720 --height 1280
shot constructor-cells --dev --data-dir "$(returning)" --constructor 18 --tap "$edit/ButtonCells" --right-tap "$cells/TheCell(2_3)" --frames 320
shot constructor-cells-4x3 --dev --data-dir "$(returning)" --constructor 18 --tap "$edit/ButtonCells" --right-tap "$cells/TheCell(2_3)" \
  --frames 320 --width 1024 --height 768
shot constructor-goals --dev --data-dir "$(returning)" --constructor 18 \
  --tap "UI Root/GameplayController/LeftAnchore/PanelHolder/InfoPanel/SidePanel/task2" --frames 260
shot constructor-tutorial --dev --data-dir "$(returning)" --constructor 1 --tap "$edit/ButtonTutorial" --frames 260
shot constructor-spawn-table --dev --data-dir "$(returning)" --constructor 18 --tap "$edit/ButtonDroplist" --frames 260
shot test-player-statistics --dev --data-dir "$(returning)" --constructor 5 --tap "$edit/ButtonBot" \
  --tap "UI Root/GameplayController/PanelConstructor/BotPanel/ButtonStart" --frames 4400
shot test-player-statistics-4x3 --dev --data-dir "$(returning)" --constructor 5 --tap "$edit/ButtonBot" \
  --tap "UI Root/GameplayController/PanelConstructor/BotPanel/ButtonStart" --frames 4400 --width 1024 --height 768
shot level-picker --dev --data-dir "$(returning)" --tap "UI Root/PanelYard/PanelUI/RightAncoreHolder/ButtonDropProgress/ButtonDev_Play" --frames 300
shot level-picker-4x3 --dev --data-dir "$(returning)" --tap "UI Root/PanelYard/PanelUI/RightAncoreHolder/ButtonDropProgress/ButtonDev_Play" \
  --frames 300 --width 1024 --height 768
